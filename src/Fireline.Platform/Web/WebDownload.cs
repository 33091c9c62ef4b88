using Fireline.Platform.Core;

namespace Fireline.Platform.Web;

/// <summary>
/// A download running off the main thread. A routine yields it and reads <see cref="Result"/> or
/// <see cref="Error"/> once it is done; nothing on the main thread ever waits on the network.
/// </summary>
public sealed class WebDownload<T> : IWebRequest where T : class
{
    private readonly CancellationTokenSource _cancel;
    private Task<WebOutcome<T>>? _task;
    private WebOutcome<T> _failed = WebOutcome<T>.Pending;

    internal WebDownload(Uri? address, CancellationTokenSource cancel, bool keepAcrossScenes)
    {
        Address = address;
        _cancel = cancel;
        KeepAcrossScenes = keepAcrossScenes;
    }

    /// <summary>The address asked for; null when it was not a valid http or https address.</summary>
    public Uri? Address { get; }

    /// <summary>Left running when the scene that started it unloads.</summary>
    public bool KeepAcrossScenes { get; }

    public bool IsDone => _task == null || _task.IsCompleted;

    public bool KeepWaiting => !IsDone;

    public bool Succeeded => Outcome.Result != null;

    public T? Result => Outcome.Result;

    public WebErrorKind Error => Outcome.Error;

    /// <summary>A line for the log saying what went wrong; empty on success.</summary>
    public string ErrorMessage => Outcome.Message;

    private WebOutcome<T> Outcome =>
        _task == null ? _failed : _task.IsCompletedSuccessfully ? _task.Result : WebOutcome<T>.Pending;

    public void Cancel() => _cancel.Cancel();

    internal void Start(Task<WebOutcome<T>> task) => _task = task;

    internal void FailAtOnce(WebErrorKind error, string message) => _failed = new WebOutcome<T>(null, error, message);
}
