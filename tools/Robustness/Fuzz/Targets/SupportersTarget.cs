/*
 * Damages the supporters file, swaps it into the content copy and then builds a game, so that the
 * game meets the damage. Run opens the extras, then the credits inside them, and checks that the
 * screen appears with its own label whatever the file holds. It then closes the credits and plays
 * a new game, to see that the damage does not spoil the story. Damage makes the bytes, or null for
 * a folder in the file's place.
 */
using System.Text;
using Runtime;
using Wispmarrow.Extras;

namespace Robustness.Fuzz.Targets;

/// <summary>The credits' supporters file damaged in the content copy, then the credits opened from the extras and the story played after.</summary>
public sealed class SupportersTarget : FuzzTarget
{
    /// <summary>
    /// Inside this class the simple name File means this path, so a call to System.IO.File would
    /// need its full name here.
    /// </summary>
    const string File = "Credits/Supporters.txt";

    public override string name => "supporters";

    public override void Prepare(Sandbox sandbox) => sandbox.ReadContent(File);

    public override void Run(CaseRun run)
    {
        var damaged = Damage(run.random, run.sandbox.ReadContent(File), out var description);
        run.mutation = description;
        run.sandbox.Swap(File, damaged);

        var game = run.NewStoryGame(run.sandbox.NewDataFolder());
        // Inactive objects are searched too, since a menu that is not open may be switched off.
        // Roots without the component give null, which the predicate skips.
        var extras = game.world.Roots.Select(root => root.GetComponentInChildren<ExtrasUI>(includeInactive: true)).FirstOrDefault(found => found != null);
        if (extras == null)
        {
            run.Fail("the story scene has no extras");
            return;
        }
        extras.OpenExtras();
        extras.OpenCredits();
        game.Step(5);
        var credits = extras.creditsMenu!;
        run.Check(credits.activeInHierarchy, "the credits did not open");
        run.Check(credits.GetComponentsInChildren<Label>().Any(label => label.text == "Our supporters"), "the rest of the credits is missing");
        // Only the folder must leave a rejection in the log. The other kinds of damage just have
        // to let the credits open with their label.
        if (damaged == null) run.ExpectRejectionLogged(game.world, "a folder in the supporters file's place");
        extras.CloseCredits();
        game.Step(5);
        game.NewGame();
        game.Play(3);
    }

    /// <summary>
    /// Cases 0 to 4 come up once in eight each, and the default takes 5, 6 and 7, so three in eight
    /// are mutations of the intact bytes.
    /// </summary>
    static byte[]? Damage(Random random, byte[] intact, out string description)
    {
        switch (random.Next(8))
        {
            case 0:
                description = "a folder in the file's place";
                return null;
            case 1:
                description = "bytes that are not UTF-8";
                return [0xFF, 0xFE, 0xC0, 0x80, 0xED, 0xA0, 0x80, (byte)'\n', 0xF8, 0x88];
            case 2:
                // Gives 2000 to 19999 lines of five bytes each, so the file stays below 100,000
                // bytes and the strain is in the number of lines.
                var lines = random.Next(2000, 20000);
                description = $"{lines} lines";
                return Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("Name\n", lines)));
            case 3:
                description = "one line of a million characters";
                return Encoding.UTF8.GetBytes(new string('m', 1_000_000));
            case 4:
                description = "control characters, NULs and stray carriage returns";
                return Encoding.UTF8.GetBytes("Ann\0Bo\r\rCy\u0007\u001b[31m\u202e\uFEFF\n\t\t\n");
            default:
                var bytes = ByteMutator.Mutate(random, intact, out var change);
                description = "bytes: " + change;
                return bytes;
        }
    }
}
