using System.Diagnostics;
using System.Text;
using Xunit.Sdk;

namespace Fireline.Platform.Tests.Storage;

/// <summary>The probe program (tests/Fireline.StoreProbe) running as a second game process.</summary>
internal sealed class StoreProbeProcess : IDisposable
{
    // Only a guard against a probe that hangs or dies silently; no test measures how long the probe takes.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly Process _process;
    private readonly StringBuilder _errors = new();

    private StoreProbeProcess(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null)
                return;
            lock (_errors)
                _errors.AppendLine(e.Data);
        };
        _process.BeginErrorReadLine();
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    public string Errors
    {
        get
        {
            lock (_errors)
                return _errors.ToString();
        }
    }

    public static StoreProbeProcess Start(params string[] arguments)
    {
        // The test project references the probe, so the build copies it beside the tests.
        var probe = Path.Combine(AppContext.BaseDirectory, "Fireline.StoreProbe.dll");
        Assert.True(File.Exists(probe), $"The probe was not built beside the tests: {probe}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return new StoreProbeProcess(Process.Start(start) ?? throw new InvalidOperationException("The probe did not start."));
    }

    public async Task<string> ReadLineAsync()
    {
        using var patience = new CancellationTokenSource(Patience);
        var line = await _process.StandardOutput.ReadLineAsync(patience.Token);
        if (line != null)
            return line;
        await WaitForExitAsync();
        throw new XunitException($"The probe ended (exit code {_process.ExitCode}) before printing the expected line. Its errors:\n{Errors}");
    }

    /// <summary>Ends the probe with SIGKILL on Unix: no handler, no finalizer, no flush runs.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void CloseInput() => _process.StandardInput.Close();

    public async Task WaitForExitAsync()
    {
        using var patience = new CancellationTokenSource(Patience);
        await _process.WaitForExitAsync(patience.Token);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }

    // `dotnet test` names the dotnet executable that runs it; outside it, the one on the PATH.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
