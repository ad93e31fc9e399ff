using Runtime;

namespace Wispmarrow.UI;

/// <summary>Keeps the scroll bar on its object at its smallest handle, whatever the content's length.</summary>
public sealed class ScrollScript : Component
{
    public Scrollbar? scroll;
    public ScrollView? scrollRect;
    Scrollbar? ownScrollbar;

    protected override void Awake() => ownScrollbar = GetComponent<Scrollbar>();

    protected override void Update()
    {
        if (ownScrollbar != null) ownScrollbar.size = 0;
    }
}
