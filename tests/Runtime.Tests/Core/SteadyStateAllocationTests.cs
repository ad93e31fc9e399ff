using System.Collections;
using System.Numerics;

namespace Runtime.Tests.Core;

[Collection(Runtime.Tests.AllocationCollection.Name)]
public class SteadyStateAllocationTests
{
    static readonly WaitForSeconds shortWait = new(0.05f);

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var world = new World();
        var canvas = new GameObject("canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 50; i++)
        {
            var element = new GameObject($"e{i}", isUI: true);
            element.rectTransform.sizeDelta = new Vector2(40, 40);
            element.AddComponent<Image>();
            if (i % 5 == 0) element.AddComponent<Blink>();
            element.SetParent(canvas);
        }
        world.Add(canvas);
        var host = canvas.AddComponent<Blink>();
        host.StartCoroutine(Forever(null));
        host.StartCoroutine(Forever(WaitForFixedUpdate.instance));
        host.StartCoroutine(Forever(WaitForEndOfFrame.instance));
        host.StartCoroutine(Forever(shortWait));

        for (var i = 0; i < 60; i++) world.Step(1 / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) world.Step(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static IEnumerator Forever(object? wait)
    {
        while (true) yield return wait;
    }

    class Blink : Component
    {
        protected internal override void Update()
        {
            var graphic = GetComponent<Graphic>();
            if (graphic != null && !graphic.isFading) graphic.CrossFadeAlpha(graphic.GetAlpha() > 0.5f ? 0 : 1, 0.1f);
        }
    }
}
