namespace ContentTool;

/// <summary>
/// The loudness meter's idea of an ear: a high shelf of about +4 dB above 1.5 kHz (the head's
/// effect) and then a high pass near 38 Hz (deep bass counts for little). Both sections come from
/// their analogue prototypes by the bilinear transform, so they fit any sample rate; at 48 kHz they
/// give the published coefficients. The published high pass has the numerator 1, −2, 1, a passband
/// a shade above unity on which the meter's −0.691 dB is calibrated; at other rates it keeps that gain.
/// </summary>
internal struct KWeighting
{
    const double ShelfFrequency = 1681.974450955533;
    const double ShelfGainDb = 3.999843853973347;
    const double ShelfQ = 0.7071752369554196;
    const double ShelfBandExponent = 0.4996667741545416;
    const double HighPassFrequency = 38.13547087602444;
    const double HighPassQ = 0.5003270373238773;
    const int ReferenceRate = 48000;

    Biquad shelf, highPass;

    public KWeighting(int sampleRate)
    {
        var k = Math.Tan(Math.PI * ShelfFrequency / sampleRate);
        var vh = Math.Pow(10, ShelfGainDb / 20);
        var vb = Math.Pow(vh, ShelfBandExponent);
        var a0 = 1 + k / ShelfQ + k * k;
        shelf = new Biquad(
            (vh + vb * k / ShelfQ + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / ShelfQ + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / ShelfQ + k * k) / a0);
        k = HighPassK(sampleRate);
        a0 = HighPassA0(k);
        var passband = HighPassA0(HighPassK(ReferenceRate)) / a0;
        highPass = new Biquad(passband, -2 * passband, passband, 2 * (k * k - 1) / a0, (1 - k / HighPassQ + k * k) / a0);
    }

    static double HighPassK(int sampleRate) => Math.Tan(Math.PI * HighPassFrequency / sampleRate);

    static double HighPassA0(double k) => 1 + k / HighPassQ + k * k;

    public double Step(double x) => highPass.Step(shelf.Step(x));
}
