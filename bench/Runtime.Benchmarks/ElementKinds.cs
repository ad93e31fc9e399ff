namespace Runtime.Benchmarks;

/// <summary>The mix of elements on the busy canvas.</summary>
internal static class ElementKinds
{
    public static void Add(GameObject element, int index)
    {
        var image = element.AddComponent<Image>();
        image.color = new Color(0.8f, 0.8f, 0.9f);
        if (index % 10 == 0) image.gameObject.AddComponent<Pulse>();
    }
}
