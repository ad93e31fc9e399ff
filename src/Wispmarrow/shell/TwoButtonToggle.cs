/*
 * Keeps one flag for the current choice and shows it by swapping pictures on both options. The Set
 * methods and ToggleOption change only the flag and pictures; the Click methods run the listeners
 * on an option's own button and leave the flag to them. Awake collects the parts that Present
 * later writes to.
 */
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Shell;

/// <summary>
/// A setting with two choices side by side, one of them current. It is one selectable, so a
/// controller focuses the pair as one row; the choices' own buttons take the pointer's clicks.
/// </summary>
public sealed class TwoButtonToggle : Selectable
{
    public GameObject option1 = null!;
    public GameObject option2 = null!;
    public MouseOverButton? option1MouseOver;
    public MouseOverButton? option2MouseOver;
    public Image? option1Image;
    public Image? option2Image;

    public Texture? option1Idle;
    public Texture? option1Clicked;
    public Texture? option1Selected;
    public Texture? option2Idle;
    public Texture? option2Clicked;
    public Texture? option2Selected;

    public bool isOption1Selected;

    /// <summary>
    /// Until this has run, the Set methods change the flag but no picture, since Present skips null
    /// parts.
    /// </summary>
    protected override void Awake()
    {
        option1MouseOver = option1.GetComponent<MouseOverButton>();
        option2MouseOver = option2.GetComponent<MouseOverButton>();
        option1Image = option1.GetComponent<Image>();
        option2Image = option2.GetComponent<Image>();
    }

    /// <summary>
    /// The current option gets its selected picture for pressed too, so a click on it does not
    /// change its look.
    /// </summary>
    public void SetOption1Selected()
    {
        Present(option1MouseOver, option1Image, option1Selected, option1Selected);
        Present(option2MouseOver, option2Image, option2Idle, option2Clicked);
        isOption1Selected = true;
    }

    public void SetOption2Selected()
    {
        Present(option2MouseOver, option2Image, option2Selected, option2Selected);
        Present(option1MouseOver, option1Image, option1Idle, option1Clicked);
        isOption1Selected = false;
    }

    public void ToggleOption()
    {
        if (isOption1Selected) SetOption2Selected();
        else SetOption1Selected();
    }

    /// <summary>
    /// Invokes the button of the option already current, not the other one.
    /// </summary>
    public void ClickCurrentSelected()
    {
        if (isOption1Selected) ClickOption1();
        else ClickOption2();
    }

    public void ClickOption1() => option1.GetComponent<Button>()?.onClick.Invoke();

    public void ClickOption2() => option2.GetComponent<Button>()?.onClick.Invoke();

    /// <summary>
    /// Sets the hover component's resting picture as well as the image, so both agree on the new
    /// one.
    /// </summary>
    static void Present(MouseOverButton? mouseOver, Image? image, Texture? normal, Texture? pressed)
    {
        if (mouseOver != null)
        {
            mouseOver.unhoverImage = normal;
            mouseOver.clickImage = pressed;
        }
        if (image != null) image.texture = normal;
    }
}
