using System.ComponentModel;
using System.Diagnostics;

namespace Runtime;

/// <summary>
/// Speaks through a synthesiser program, one child process per utterance, started and killed on a
/// worker thread of its own so that a frame never waits for a process. A new utterance or a stop
/// kills the one still speaking. Where the program is not installed nothing is spoken, and that
/// is said once in the log.
/// </summary>
public sealed class ProcessSpeechSynthesiser : ISpeechSynthesiser, IDisposable
{
    // A WAV being written at exit is given this long to be finished.
    static readonly TimeSpan FinishWavTimeout = TimeSpan.FromSeconds(10);

    readonly SpeechCommand command;
    readonly bool finishesLastOnDispose;
    readonly object gate = new();
    readonly Thread worker;
    string? requested;
    bool hasRequest;
    bool isDisposed;
    Process? speaking;

    /// <param name="finishesLastOnDispose">Lets the last utterance run to its end on dispose (a WAV file being written) rather than cutting it off.</param>
    public ProcessSpeechSynthesiser(SpeechCommand command, Log log, bool finishesLastOnDispose = false)
    {
        this.command = command;
        this.finishesLastOnDispose = finishesLastOnDispose;
        isAvailable = ExecutableSearch.IsOnPath(command.program);
        if (!isAvailable) log.Info($"No speech synthesiser: '{command.program}' is not installed, so self-voicing says nothing");
        worker = new Thread(Work) { IsBackground = true, Name = "Speech" };
        if (isAvailable) worker.Start();
    }

    public bool isAvailable { get; }

    public void Speak(string text) => Request(text);

    public void Stop() => Request(null);

    void Request(string? text)
    {
        if (!isAvailable) return;
        lock (gate)
        {
            requested = text;
            hasRequest = true;
            Monitor.Pulse(gate);
        }
    }

    void Work()
    {
        while (true)
        {
            string? text;
            lock (gate)
            {
                while (!hasRequest && !isDisposed) Monitor.Wait(gate);
                if (!hasRequest) return;
                text = requested;
                hasRequest = false;
            }
            Kill();
            if (text != null) speaking = Start(text);
        }
    }

    Process? Start(string text)
    {
        var info = new ProcessStartInfo(command.program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        };
        foreach (var argument in command.arguments) info.ArgumentList.Add(argument);
        try
        {
            var process = Process.Start(info);
            if (process == null) return null;
            // Its output (espeak-ng's sound library talks on stderr) is read and dropped, so it neither reaches the terminal nor fills the pipe.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.StandardInput.Write(text);
            process.StandardInput.Close();
            return process;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            // Found on the path a moment ago, so this is rare and passing: the next line tries again.
            return null;
        }
    }

    void Kill()
    {
        if (speaking == null) return;
        try
        {
            if (!speaking.HasExited) speaking.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception)
        {
            // It ended by itself in between.
        }
        speaking.Dispose();
        speaking = null;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (isDisposed) return;
            isDisposed = true;
            Monitor.Pulse(gate);
        }
        if (!isAvailable) return;
        worker.Join();
        if (finishesLastOnDispose) speaking?.WaitForExit(FinishWavTimeout);
        Kill();
    }
}
