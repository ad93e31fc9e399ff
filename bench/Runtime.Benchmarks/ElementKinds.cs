/*
 * Gives an element its components by its running index: the remainder by three picks label, button
 * or plain image, so equal indexes build equal scenes.
 */
namespace Runtime.Benchmarks;

/// <summary>The mix of elements on the busy canvas: pictures, buttons, labels, and some fading.</summary>
internal static class ElementKinds
{
    public static void Add(GameObject element, int index)
    {
        switch (index % 3)
        {
            case 0:
                var label = element.AddComponent<Label>();
                label.text = $"Line {index}: the wisps drift over the marrow fields";
                label.fontSize = 14;
                break;
            case 1:
                var image = element.AddComponent<Image>();
                image.color = new Color(0.4f, 0.3f, 0.6f);
                element.AddComponent<Button>().targetGraphic = image;
                break;
            default:
                element.AddComponent<Image>().color = new Color(0.8f, 0.8f, 0.9f);
                break;
        }
        // Added last because Pulse looks up its Graphic in Awake; index 30 fades a label, 40 a
        // button.
        if (index % 10 == 0) element.AddComponent<Pulse>();
    }
}
