namespace ContentTool;

/// <summary>A resonant two-pole filter (low-pass and band-pass outputs) whose centre can move every sample; shapes noise.</summary>
internal struct StateVariableFilter
{
    readonly double damping;
    double low, band;

    /// <summary><paramref name="damping"/> is 1 / Q: small values ring at the centre frequency, 1.4 is flat.</summary>
    public StateVariableFilter(double damping) => this.damping = damping;

    public double lowPass => low;
    public double bandPass => band;

    /// <summary>Runs one sample; the centre should stay below about a sixth of the sample rate to stay stable.</summary>
    public void Step(double input, double centreFrequency)
    {
        var f = 2 * Turns.Sin(centreFrequency / (2.0 * SoundBuffer.SampleRate));
        low += f * band;
        var high = input - low - damping * band;
        band += f * high;
    }
}
