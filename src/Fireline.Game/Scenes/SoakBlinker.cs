using System.Collections;
using Fireline.Platform.Core;

namespace Fireline.Game.Scenes;

/// <summary>Counts blinks with a routine and checks its count with a repeating delayed call.</summary>
public sealed class SoakBlinker : Component
{
    public float PeriodSeconds { get; init; } = 0.5f;

    public int Blinks { get; private set; }

    public int Checks { get; private set; }

    private WaitForSeconds? _wait;

    protected override void Start()
    {
        _wait = new WaitForSeconds(PeriodSeconds);
        StartCoroutine(Blink());
        InvokeRepeating(Check, 1f, 1f);
    }

    private IEnumerator Blink()
    {
        while (true)
        {
            Blinks++;
            yield return _wait;
        }
    }

    private void Check() => Checks++;
}
