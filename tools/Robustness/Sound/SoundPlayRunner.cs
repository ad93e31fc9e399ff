using Robustness.Fuzz;
using Runtime;
using Runtime.Raylib;

namespace Robustness.Sound;

/// <summary>
/// Plays damaged sound files through the real audio device, in a window as the game has one: every
/// hand-made case of <see cref="SoundDamage"/>, then seeded random mutations of the game's own sound
/// files. Each file loads as the game loads it and plays both ways the backend plays sounds: decoded
/// whole (a one-shot), and as a music stream (looping, then sought to its middle). The process must
/// survive them all; a refused file must get exactly one error line, which names it, and a file
/// damaged by hand must be refused; an accepted file must play without an error line. The line for a
/// file is begun before it plays, so a crash shows which file it died on.
/// </summary>
public sealed class SoundPlayRunner(RobustnessOptions options, TextWriter output)
{
    public const string Mode = "play-sounds";
    const float FrameSeconds = 1f / 60;
    const int FramesEachWay = 3;

    int findings;

    /// <summary>Plays every file; returns the number of findings (printed as they come).</summary>
    public int Run(string contentFolder)
    {
        using var window = RaylibPlatform.TryOpen(out var failure);
        if (window == null) return Finding($"no window ({failure}); run it with a display, such as xvfb-run's");
        window.PaceTo(0);
        var world = new World(window);
        if (!world.Platform.Audio.isAvailable) return Finding("no audio device is ready, so nothing would be decoded; without a sound card, point ALSA's default device at its null plug-in (as .ci/run does)");

        var folder = Directory.CreateTempSubdirectory("wispmarrow-sounds-").FullName;
        try
        {
            var source = new GameObject("sound check").AddComponent<AudioSource>();
            world.Add(source.gameObject);
            var files = Files(contentFolder);
            var refused = 0;
            for (var index = 0; index < files.Count; index++)
            {
                var (description, extension, bytes, isDamagedByHand) = files[index];
                var file = Path.Combine(folder, $"{index:D3}{extension}");
                File.WriteAllBytes(file, bytes);
                output.Write($"  {Path.GetFileName(file)} {description}: ");
                output.Flush();
                if (!Play(world, source, file, isDamagedByHand)) refused++;
            }
            output.WriteLine($"{Mode}: {files.Count} files through the audio device, {files.Count(f => f.isDamagedByHand)} damaged by hand: {refused} refused, {files.Count - refused} played; {findings} findings");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return findings;
    }

    /// <summary>False when the check refused the file.</summary>
    bool Play(World world, AudioSource source, string file, bool isDamagedByHand)
    {
        var linesBefore = world.Log.Entries.Count;
        // Not streamed, so a one-shot decodes it whole; looping and seeking take the music stream.
        var clip = AudioClip.FromFile(file, world.Log, isStreamed: false);
        source.PlayOneShot(clip);
        Step(world);
        source.Stop();
        source.clip = clip;
        source.loop = true;
        source.Play();
        Step(world);
        source.time = clip.length / 2;
        Step(world);
        source.Stop();
        world.Platform.Audio.Release(clip);

        var errors = world.Log.Entries.Skip(linesBefore).Where(entry => entry.level == LogLevel.Error).Select(entry => entry.message).ToList();
        output.WriteLine(clip.isPlayable ? $"played, {clip.length:0.00} s" : $"refused: {string.Join(" | ", errors)}");
        if (clip.isPlayable && isDamagedByHand) Finding($"{file} was damaged by hand, yet accepted");
        if (clip.isPlayable && errors.Count > 0) Finding($"{file} was accepted, yet logged {errors.Count} errors");
        if (!clip.isPlayable && (errors.Count != 1 || !errors[0].Contains(file, StringComparison.Ordinal))) Finding($"{file} was refused with {errors.Count} error lines, not one that names it");
        return clip.isPlayable;
    }

    static void Step(World world)
    {
        for (var frame = 0; frame < FramesEachWay; frame++) world.Step(FrameSeconds);
    }

    /// <summary>The hand-made cases from the first WAV and QOA files, then <see cref="RobustnessOptions.count"/> mutations of the game's sound files.</summary>
    List<(string description, string extension, byte[] bytes, bool isDamagedByHand)> Files(string contentFolder)
    {
        var sounds = SoundDamage.ContentSounds(contentFolder);
        var wav = File.ReadAllBytes(Path.Combine(contentFolder, sounds.First(sound => sound.EndsWith(".wav", StringComparison.Ordinal))));
        var qoa = File.ReadAllBytes(Path.Combine(contentFolder, sounds.First(sound => sound.EndsWith(".qoa", StringComparison.Ordinal))));
        var files = SoundDamage.Cases(wav, qoa, new Random(options.seed)).Select(made => (made.description, made.extension, made.bytes, true)).ToList();
        for (var index = 0; index < options.count; index++)
        {
            var random = new Random(FuzzRunner.CaseSeed(options.seed, Mode, index));
            var sound = sounds[random.Next(sounds.Count)];
            var mutated = ByteMutator.Mutate(random, File.ReadAllBytes(Path.Combine(contentFolder, sound)), out var change);
            files.Add(($"{sound}, {change}", Path.GetExtension(sound), mutated, false));
        }
        return files;
    }

    int Finding(string problem)
    {
        findings++;
        output.WriteLine($"FINDING {Mode}: {problem}");
        return findings;
    }
}
