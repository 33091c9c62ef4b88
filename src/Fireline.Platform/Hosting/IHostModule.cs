namespace Fireline.Platform.Hosting;

/// <summary>
/// A subsystem that the host steps at fixed points of its frame: input at the start, physics after each
/// step's callbacks, navigation after the frame callbacks, drawing, and audio or flushing at the end.
/// </summary>
public interface IHostModule : IDisposable
{
    void OnFrameStart()
    {
    }

    void OnFixedStep()
    {
    }

    void OnUpdate()
    {
    }

    void OnLateUpdate()
    {
    }

    void OnDraw()
    {
    }

    void OnEndOfFrame()
    {
    }

    void IDisposable.Dispose()
    {
    }
}
