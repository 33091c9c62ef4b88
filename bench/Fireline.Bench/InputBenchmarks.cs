/*
 * Compares two ways of reading the same 40 inputs: by string, and by handles resolved during
 * setup. Both benchmarks walk their array in the same order and make an axis read and a
 * button-down read per entry, so one call is 80 reads and the reported time covers the whole
 * sweep. The by-name sweep is the baseline of the ratio.
 */
using BenchmarkDotNet.Attributes;
using Fireline.Game.Controls;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;

namespace Fireline.Bench;

/// <summary>
/// The reads the player's input layer makes every frame, by name (a dictionary lookup each) and by handles
/// looked up once.
/// </summary>
[MemoryDiagnoser]
public class InputBenchmarks
{
    private static readonly string[] Names =
    [
        InputNames.Fire, InputNames.Zoom, InputNames.Reload, InputNames.FireMode, InputNames.Jump, InputNames.Crouch,
        InputNames.Prone, InputNames.Sprint, InputNames.LeanLeft, InputNames.LeanRight, InputNames.Use,
        InputNames.ToggleCamera, InputNames.ThrowGrenade, InputNames.MeleeAttack, InputNames.ToggleFlashlight,
        InputNames.HolsterWeapon, InputNames.DropWeapon, InputNames.BulletTime, InputNames.ToggleDeadzoneAiming,
        InputNames.Help, InputNames.MainMenu, InputNames.Pause, InputNames.SelectNextWeapon,
        InputNames.SelectPreviousWeapon, InputNames.SelectNextGrenade, InputNames.Left, InputNames.Right,
        InputNames.Forward, InputNames.Back, InputNames.MouseScrollWheel, InputNames.MouseX, InputNames.MouseY,
        InputNames.JoystickMoveX, InputNames.JoystickMoveY, InputNames.JoystickLookX, InputNames.JoystickLookY,
        InputNames.XboxRightTrigger, InputNames.XboxLeftTrigger, InputNames.XboxDpadX, InputNames.XboxDpadY,
    ];

    private HeadlessHost _headless = null!;
    private InputSystem _input = null!;
    private InputHandle[] _handles = [];

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        _input = _headless.Host.Input;
        // ConvertAll keeps length and order, so handle i stands for name i and both sweeps do
        // equal work. The lookups happen here to stay out of the measured time.
        _handles = Array.ConvertAll(Names, _input.Handle);
        _headless.RunFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark(Baseline = true)]
    public float ReadByName()
    {
        var sum = 0f;
        // The reads feed a returned sum, which keeps the JIT from discarding them as unused.
        foreach (var name in Names)
            sum += _input.GetAxis(name) + (_input.GetButtonDown(name) ? 1f : 0f);
        return sum;
    }

    [Benchmark]
    public float ReadByHandle()
    {
        var sum = 0f;
        foreach (var handle in _handles)
            sum += _input.GetAxis(handle) + (_input.GetButtonDown(handle) ? 1f : 0f);
        return sum;
    }
}
