namespace ContentTool;

internal enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A sine with a little of its second and third harmonic: rounder than a sine, softer than a triangle.</summary>
    Warm,
}
