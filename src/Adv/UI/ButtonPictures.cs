using Runtime;

namespace Adv;

/// <summary>Swaps the picture of its object's image as the pointer comes over the button, presses it and leaves it.</summary>
public sealed class ButtonPictures : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    bool isInside;

    public Image image = null!;
    public Texture? normal;
    public Texture? hover;
    public Texture? pressed;

    public void OnPointerEnter(PointerEventData eventData)
    {
        isInside = true;
        image.texture = hover ?? normal;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        isInside = false;
        image.texture = normal;
    }

    public void OnPointerDown(PointerEventData eventData) => image.texture = pressed ?? hover ?? normal;

    public void OnPointerUp(PointerEventData eventData) => image.texture = isInside ? hover ?? normal : normal;

    protected override void OnDisable()
    {
        isInside = false;
        image.texture = normal;
    }
}
