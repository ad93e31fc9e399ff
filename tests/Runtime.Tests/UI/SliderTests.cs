/*
 * Checks in one run that a slider turns pointer positions into whole values, places its fill and
 * handle to match, and reports each change once, with dragging clamped to the range and a silent
 * set left unreported.
 */
namespace Runtime.Tests.UI;

public class SliderTests
{
    [Fact]
    public void Pressing_and_dragging_set_the_value_and_place_the_fill_and_the_handle()
    {
        var scene = new UIScene();
        var slider = scene.Element<Slider>("volume", 100, 100, 200, 20);
        slider.gameObject.AddComponent<Image>();
        slider.fillRect = scene.Element("fill", 0, 0, 0, 20, parent: slider.gameObject).rectTransform;
        slider.handleRect = scene.Element("handle", 0, 0, 10, 20, parent: slider.gameObject).rectTransform;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddPersistentListener(values.Add);

        scene.MoveTo(161, 110); // 30.5 % along
        scene.Press();
        // The press at 61 of 200 units gives 3.05, rounded to 3, so the fill is 0.3 of 200 = 60
        // wide and the 10-wide handle is centred on 160.
        Assert.Equal(new Rect(100, 100, 60, 20), UIScene.ScreenRect(slider.fillRect));
        Assert.Equal(new Rect(155, 100, 10, 20), UIScene.ScreenRect(slider.handleRect));
        scene.MoveTo(500, 110);
        scene.Release();
        slider.SetValueWithoutNotify(4);

        Assert.Equal([3f, 10f], values);
        Assert.Equal(0.4f, slider.normalizedValue);
    }
}
