namespace Fireline.Platform.Input;

/// <summary>What the devices report this frame, before the bindings turn it into named buttons and axes.</summary>
public sealed class RawInputState
{
    private readonly bool[] _keys = new bool[Enum.GetValues<InputKey>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<InputAxisSource>().Length];

    public bool IsDown(InputKey key) => _keys[(int)key];

    public void SetKey(InputKey key, bool down)
    {
        if (key != InputKey.None)
            _keys[(int)key] = down;
    }

    public float GetAxis(InputAxisSource source) => _axes[(int)source];

    public void SetAxis(InputAxisSource source, float value)
    {
        if (source != InputAxisSource.None)
            _axes[(int)source] = value;
    }

    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_axes);
    }
}
