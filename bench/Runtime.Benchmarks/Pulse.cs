namespace Runtime.Benchmarks;

/// <summary>Keeps a cross-fade running on its image, back and forth, as fading menus do.</summary>
public sealed class Pulse : Component
{
    Graphic? graphic;

    protected override void Awake() => graphic = GetComponent<Graphic>();

    protected override void Update()
    {
        if (graphic == null) return;
        var alpha = graphic.GetAlpha();
        if (alpha <= 0.01f) graphic.CrossFadeAlpha(1f, 0.5f);
        else if (alpha >= 0.99f) graphic.CrossFadeAlpha(0f, 0.5f);
    }
}
