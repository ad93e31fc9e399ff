namespace ContentTool;

/// <summary>
/// One note: held for <paramref name="seconds"/> then released. The level rises over the attack,
/// falls towards silence with the decay time constant (0: held level), and fades out linearly over the release.
/// </summary>
internal readonly record struct Tone(
    double frequency, double seconds, Waveform waveform, double amplitude,
    double attack = 0.01, double decay = 0, double release = 0.1);
