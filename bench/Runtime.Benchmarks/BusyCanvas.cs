using System.Collections;
using System.Numerics;

namespace Runtime.Benchmarks;

/// <summary>
/// A headless world with a canvas of 2,000 elements (panels of images, buttons and labels, some
/// fading) and 200 routines that keep waiting on frames, fixed steps and game time.
/// </summary>
public sealed class BusyCanvas
{
    public const int ElementCount = 2000;
    public const int RoutineCount = 200;
    public const float Frame = 1 / 60f;

    public readonly World world = new();

    public BusyCanvas()
    {
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        var made = 0;
        for (var panelIndex = 0; made < ElementCount; panelIndex++)
        {
            var panel = new GameObject($"Panel{panelIndex}", isUI: true);
            panel.rectTransform.sizeDelta = new Vector2(300, 200);
            panel.rectTransform.anchoredPosition = new Vector2(panelIndex % 6 * 310 - 800, panelIndex / 6 % 5 * 210 - 420);
            panel.AddComponent<Image>().color = new Color(0.1f, 0.1f, 0.2f);
            panel.SetParent(canvas);
            made++;
            for (var i = 0; i < 9 && made < ElementCount; i++, made++)
            {
                var element = new GameObject($"Element{made}", isUI: true);
                element.rectTransform.sizeDelta = new Vector2(90, 40);
                element.rectTransform.anchoredPosition = new Vector2(i % 3 * 95 - 95, i / 3 * 45 - 45);
                ElementKinds.Add(element, made);
                element.SetParent(panel);
            }
        }
        world.Add(canvas);
        world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        // A pointer resting over the canvas, so every frame raycasts the 2,000 elements.
        world.Input.state.hasMouse = true;
        world.Input.state.mousePosition = new Vector2(700, 400);

        var host = world.Add(new GameObject("RoutineHost")).AddComponent<RoutineHost>();
        for (var i = 0; i < RoutineCount; i++) host.StartCoroutine(RoutineHost.Kind(i));

        // Let start-up work (Start calls, first layout, list growth) settle before measuring.
        for (var i = 0; i < 120; i++) world.Step(Frame);
    }

    public void Step() => world.Step(Frame);
}
