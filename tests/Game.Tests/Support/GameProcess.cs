using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace PalmTerminal.Game.Tests.Support;

/// <summary>
/// The real program in a child process (the build's PalmTerminal.dll), with its output collected, so a test can
/// signal or kill it the way a user or the system would and then read what it left on disk.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;

    readonly Process process;
    readonly StringBuilder output = new();
    readonly StringBuilder errors = new();

    GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>Standard output so far: a headless run's summary line.</summary>
    public string Output
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    /// <summary>Standard error so far: the log.</summary>
    public string Errors
    {
        get
        {
            lock (errors) return errors.ToString();
        }
    }

    /// <summary>Starts the game with <paramref name="args"/>.</summary>
    public static GameProcess Start(params string[] args)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PalmTerminal.dll"));
        foreach (string arg in args) info.ArgumentList.Add(arg);
        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>Waits up to <paramref name="seconds"/> of real time until <paramref name="text"/> has been logged.</summary>
    public bool WaitForLog(string text, double seconds)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < seconds)
        {
            if (Errors.Contains(text, StringComparison.Ordinal)) return true;
            if (process.HasExited) return Errors.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(20);
        }
        return false;
    }

    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException("kill failed, errno " + Marshal.GetLastPInvokeError());
    }

    /// <summary>Waits for the exit and the last of its output; false when it is still running after <paramref name="seconds"/>.</summary>
    public bool WaitForExit(double seconds)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds))) return false;
        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    static void Append(StringBuilder into, string? line)
    {
        if (line is null) return;
        lock (into) into.Append(line).Append('\n');
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);
}
