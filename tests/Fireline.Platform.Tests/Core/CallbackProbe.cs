/*
 * Turns lifecycle callbacks into text entries, so that a test can compare their order with an
 * expected list. Probes given the same list write one common sequence.
 */
using Fireline.Platform.Core;

namespace Fireline.Platform.Tests.Core;

/// <summary>Records every callback it receives, as "name:Callback", into a journal shared by a test.</summary>
internal sealed class CallbackProbe : Component
{
    /// <summary>
    /// Without a list from the test, a probe writes to one of its own.
    /// </summary>
    public List<string> Journal { get; init; } = new();

    public Action<CallbackProbe>? OnUpdateAction { get; init; }

    private void Record(string callback) => Journal.Add($"{Name}:{callback}");

    protected override void Awake() => Record("Awake");

    protected override void OnEnable() => Record("OnEnable");

    protected override void Start() => Record("Start");

    protected override void Update()
    {
        Record("Update");
        // Runs after the entry is written, so callbacks the action triggers appear behind this
        // Update.
        OnUpdateAction?.Invoke(this);
    }

    protected override void FixedUpdate() => Record("FixedUpdate");

    protected override void LateUpdate() => Record("LateUpdate");

    protected override void OnDisable() => Record("OnDisable");

    protected override void OnDestroy() => Record("OnDestroy");
}
