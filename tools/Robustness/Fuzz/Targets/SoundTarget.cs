using Robustness.Sound;
using Runtime;

namespace Robustness.Fuzz.Targets;

/// <summary>
/// A sound file of the content damaged, by hand in one of the ways that took native decoders down
/// or by a random mutation, then loaded through the game's resources and played. The check must
/// refuse it with one line that names the file, or accept it without a word; damage made by hand,
/// and a file cut short, must be refused, and a refused clip must play as silence that ends.
/// </summary>
public sealed class SoundTarget : FuzzTarget
{
    IReadOnlyList<string> sounds = [];

    public override string name => "sounds";

    public override void Prepare(Sandbox sandbox)
    {
        sounds = SoundDamage.ContentSounds(sandbox.contentRoot);
        if (!sounds.Any(IsWav) || !sounds.Any(IsQoa)) throw new InvalidDataException($"the content's {SoundDamage.Folder} folder needs a WAV and a QOA file");
        var log = new Log(() => 0);
        foreach (var sound in sounds)
            if (!AudioClip.FromFile(sandbox.ContentPath(sound), log).isPlayable) throw new InvalidDataException(log.Entries[^1].message);
    }

    public override void Run(CaseRun run)
    {
        var (path, damaged, mustBeRefused) = run.random.Next(3) == 0 ? ByHand(run) : Mutated(run);
        run.sandbox.Swap(path, damaged);

        var world = run.NewWorld();
        var clip = world.Resources.Load<AudioClip>(Path.ChangeExtension(path, null));
        if (clip == null)
        {
            run.Fail("the damaged file did not load as a clip at all");
            return;
        }
        var errors = world.Log.Entries.Where(entry => entry.level == LogLevel.Error).Select(entry => entry.message).ToList();
        if (clip.isPlayable)
        {
            run.Check(!mustBeRefused, "the damaged file was accepted");
            run.Check(errors.Count == 0, $"accepted, with {errors.Count} error lines");
            run.Check(float.IsFinite(clip.length) && clip.length >= 0, $"accepted with a length of {clip.length} s");
        }
        else
        {
            run.Check(errors.Count == 1, $"refused with {errors.Count} error lines");
            run.Check(errors.Count == 0 || errors[0].Contains(Path.GetFileName(path), StringComparison.Ordinal), $"the line does not name the file: {errors.FirstOrDefault()}");
            run.Check(clip.length == 0, $"refused, yet it lasts {clip.length} s");
        }

        var source = new GameObject("sound check").AddComponent<AudioSource>();
        world.Add(source.gameObject);
        source.clip = clip;
        source.Play();
        for (var frame = 0; frame < 3; frame++) world.Step(1f / 60);
        if (!clip.isPlayable) run.Check(!source.isPlaying, "a refused clip still plays after three frames");
    }

    (string path, byte[] damaged, bool mustBeRefused) ByHand(CaseRun run)
    {
        var random = run.random;
        var cases = SoundDamage.Cases(run.sandbox.ReadContent(Pick(random, IsWav)), run.sandbox.ReadContent(Pick(random, IsQoa)), random)
            .Where(made => sounds.Any(sound => sound.EndsWith(made.extension, StringComparison.Ordinal)))
            .ToList();
        var (description, extension, bytes) = cases[random.Next(cases.Count)];
        var path = Pick(random, sound => sound.EndsWith(extension, StringComparison.Ordinal));
        run.mutation = $"{path}: {description}";
        return (path, bytes, true);
    }

    (string path, byte[] damaged, bool mustBeRefused) Mutated(CaseRun run)
    {
        var path = sounds[run.random.Next(sounds.Count)];
        var intact = run.sandbox.ReadContent(path);
        var damaged = ByteMutator.Mutate(run.random, intact, out var change);
        run.mutation = $"{path}: {change}";
        // The game's sound files end with their samples, so a file cut short is missing some.
        return (path, damaged, damaged.Length < intact.Length && intact.AsSpan().StartsWith(damaged));
    }

    string Pick(Random random, Func<string, bool> kind)
    {
        var candidates = sounds.Where(kind).ToList();
        return candidates[random.Next(candidates.Count)];
    }

    static bool IsWav(string path) => path.EndsWith(".wav", StringComparison.Ordinal);
    static bool IsQoa(string path) => path.EndsWith(".qoa", StringComparison.Ordinal);
}
