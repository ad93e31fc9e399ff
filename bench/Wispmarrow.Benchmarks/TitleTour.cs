using System.Globalization;
using System.Text;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Shell;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// An <c>--input</c> replay through the title, the extras (everything unlocked, the background gallery,
/// the music room with a track playing) and a new game a few lines in, then quit. The click points are
/// read from the live layout, so the tour follows the screens when they move.
/// </summary>
public static class TitleTour
{
    public static string Build()
    {
        using var session = new StorySession();
        var title = session.Find<TitleMenu>();
        // The title's column is laid out once its buttons show, after the reveal.
        var buttons = title.titleScreen.GetComponentsInChildren<Button>(includeInactive: true);
        session.StepUntil(() => buttons.TrueForAll(b => b.gameObject.activeInHierarchy || !b.gameObject.activeSelf), "the title's buttons showing");
        session.Step(2);
        var extras = session.world.FindObjectsOfType<ExtrasUI>().Single();
        var titleButton = (string name) => Centre(buttons.Single(b => b.name == name));
        var (newGame, openExtras) = (titleButton("NewGame"), titleButton("Extras"));
        extras.OpenExtras();
        session.Step();
        var listButton = (string name) => Centre(extras.extrasOptionsMenu.GetComponentsInChildren<Button>().Single(b => b.name == name));
        var (unlockAll, backgrounds, musicRoom, back) = (listButton("UnlockAll"), listButton("Backgrounds"), listButton("MusicRoom"), Centre(extras.returnButton));
        extras.galleryManager!.UnlockAll();
        extras.OpenMusicRoom();
        session.Step();
        var firstTrack = Centre(extras.musicTrackObjects[0].GetComponent<MusicTrackClickBox>()!);

        // --skip-intro: the title is ready within a few frames; every step below leaves time for fades.
        var tour = new StringBuilder();
        void Click(int frame, (float x, float y) at) => tour.Append(CultureInfo.InvariantCulture, $"{frame} click {at.x:F0} {at.y:F0}\n");
        Click(30, openExtras);
        Click(60, unlockAll);
        Click(90, backgrounds);
        Click(300, back);
        Click(330, musicRoom);
        Click(360, firstTrack);
        Click(600, back);
        Click(630, back);
        Click(700, newGame);
        for (var i = 1; i <= 6; i++) Click(700 + 30 * i, (960, 300)); // through the first lines
        tour.Append("1000 quit\n");
        return tour.ToString();
    }

    static (float x, float y) Centre(Component control)
    {
        var rect = control.gameObject.rectTransform.GetScreenRect();
        return (rect.x + rect.width / 2, rect.y + rect.height / 2);
    }
}
