using System.Runtime.InteropServices;
using Adv;
using Wispmarrow.Shell;

namespace Robustness.Fuzz.Targets;

/// <summary>
/// Not damage but the wrong thing in the right place: a link (to a file outside, to a missing
/// file outside, to /dev/zero), a pipe, a folder or a 1 GB file where the game keeps a file, and a
/// link where it keeps a folder, one case for each. The story scene then lists the slots, plays,
/// saves, changes its settings and preferences and quits with its log attached. A case fails on a
/// crash, a hang (a pipe opened), a write through a link (the sandbox sees the outside change), a
/// refusal nobody was told of, or a game that no longer saves and loads.
/// </summary>
public sealed class DataFolderTarget : FuzzTarget
{
    const string LinkToFile = "a link to a file outside";
    const string LinkToMissing = "a link to a missing file outside";
    const string LinkToDevice = "a link to /dev/zero";
    const string Pipe = "a pipe";
    const string Folder = "a folder";
    const string HugeFile = "a 1 GB file";
    const string LinkToFolder = "a link to a folder outside";

    static readonly SlotId IntactSlot = SlotId.Numbered(1);

    // The files the game reads (a line is owed when they are odd), then the names its writes pass through.
    static readonly string[] ReadFiles = ["saves/slot002.sav", "saves/quick.sav", AdvConfig.FileName, "preferences.json", ReadFlags.FileName];
    static readonly string[] WrittenFiles = ["saves/quick.sav.tmp", "config.json.tmp", "preferences.json.tmp", "read.dat.tmp", $"{RunLog.FolderName}/{RunLog.FileName}"];
    static readonly string[] FileKinds = [LinkToFile, LinkToMissing, LinkToDevice, Pipe, Folder, HugeFile];
    static readonly string[] Folders = ["saves", RunLog.FolderName];
    static readonly string[] FolderKinds = [LinkToFolder, LinkToMissing];

    static readonly (string entry, string kind)[] Cases =
    [
        .. ReadFiles.Concat(WrittenFiles).SelectMany(entry => FileKinds.Select(kind => (entry, kind))),
        .. Folders.SelectMany(entry => FolderKinds.Select(kind => (entry, kind))),
    ];

    byte[] intactSave = [];
    string outsideFile = "", outsideFolder = "", missing = "";

    public override string name => "datafolder";

    public override int? caseCount => Cases.Length;

    public override void Prepare(Sandbox sandbox)
    {
        var game = new StoryGame(sandbox.contentRoot, sandbox.NewDataFolder());
        game.NewGame();
        game.Play(3);
        if (!game.engine.Save(IntactSlot)) throw new InvalidOperationException("the game could not save");
        intactSave = File.ReadAllBytes(game.engine.saves.PathOf(IntactSlot));
        // A real save of the game's: read through a link, it would load.
        outsideFile = sandbox.MakeOutside("outside.sav", intactSave);
        outsideFolder = sandbox.MakeOutside("outside-folder", null);
        missing = Path.Combine(sandbox.root, "never-made");
    }

    public override void Run(CaseRun run)
    {
        if (run.caseIndex >= Cases.Length)
        {
            run.mutation = $"no case {run.caseIndex}: there are {Cases.Length}";
            return;
        }
        var (entry, kind) = Cases[run.caseIndex];
        run.mutation = $"{kind} at {entry}";
        if (OperatingSystem.IsWindows() && kind is LinkToDevice or Pipe) return; // not on this system
        var data = run.sandbox.NewDataFolder();
        var saves = Path.Combine(data, "saves");
        Directory.CreateDirectory(saves);
        File.WriteAllBytes(Path.Combine(saves, IntactSlot.fileName), intactSave);
        var path = Path.Combine(data, entry);
        if (Folders.Contains(entry) && Directory.Exists(path)) Directory.Delete(path, recursive: true);
        Plant(path, kind);

        var game = run.NewStoryGame(data);
        var engine = game.engine;
        using (RunLog.Attach(game.world, TextWriter.Null))
        {
            var slots = engine.saves.ListSlots(); // what the save/load screen shows
            var isSavesFolderOdd = entry == "saves";
            if (!isSavesFolderOdd)
            {
                run.Check(slots.First(s => s.slot == IntactSlot).state == SlotState.Saved, "the intact slot is not listed as saved");
                run.Check(engine.Load(IntactSlot), "the intact slot does not load");
                game.title.EnterStory();
            }
            else game.NewGame();
            game.Play(3);
            run.Check(engine.Save(SlotId.Numbered(3)) != isSavesFolderOdd, isSavesFolderOdd ? "a save went through a linked saves folder" : "saving failed");
            run.Check(engine.Save(SlotId.Quick) != isSavesFolderOdd, isSavesFolderOdd ? "a quick save went through a linked saves folder" : "quick saving failed");
            engine.config.messageSpeed = 0.3f;
            run.Check(engine.config.Save(), "the settings could not be saved");
            game.world.Preferences.SetInt("robustness.datafolder", 1);
            game.Step(1);
            game.world.NotifyQuit();
        }
        var told = game.world.Log.Entries.Count(e => e.level != Runtime.LogLevel.Info && e.message.Contains(Path.GetFileName(entry)));
        var owesALine = ReadFiles.Contains(entry) || Folders.Contains(entry) || (entry.StartsWith(RunLog.FolderName, StringComparison.Ordinal) && kind is not (Pipe or HugeFile));
        if (owesALine && told == 0) run.Fail($"{kind} at {entry} was passed over without a log line");
        var config = new AdvConfig(data, new Runtime.Log(() => 0));
        config.Load();
        run.Check(config.messageSpeed == 0.3f, "the settings saved do not read back");
    }

    void Plant(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case LinkToFile: File.CreateSymbolicLink(path, outsideFile); break;
            case LinkToMissing: File.CreateSymbolicLink(path, missing); break;
            case LinkToDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case LinkToFolder: Directory.CreateSymbolicLink(path, outsideFolder); break;
            case Folder: Directory.CreateDirectory(path); break;
            case Pipe:
                if (mkfifo(path, 0b110_100_100) != 0) throw new IOException($"mkfifo failed: errno {Marshal.GetLastPInvokeError()}");
                break;
            case HugeFile:
                using (var file = File.Create(path)) file.SetLength(1L << 30); // sparse: it takes no space
                break;
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);
}
