using System.Runtime.InteropServices;
using Runtime.Raylib;

namespace Runtime.Tests.Platform;

public class AlsaMessageSilencerTests
{
    const int PlaybackStream = 0;

    // Opening an output that does not exist is what ALSA complains about ("ALSA lib pcm.c:…: Unknown
    // PCM …") while the audio device looks for an output on a machine without a sound server.
    static int OpenMissingOutput() => SndPcmOpen(out _, "wispmarrow_no_such_output", PlaybackStream, 0);

    [DllImport(AlsaFactAttribute.Library, EntryPoint = "snd_pcm_open")]
    static extern int SndPcmOpen(out IntPtr pcm, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int stream, int mode);

    [AlsaFact]
    public void Once_installed_ALSA_complains_to_no_one()
    {
        Assert.True(AlsaMessageSilencer.Install());
        var result = 0;

        var written = NativeStderr.Capture(() => result = OpenMissingOutput());

        Assert.True(result < 0, "the missing output opened");
        Assert.DoesNotContain("ALSA lib", written);
    }
}
