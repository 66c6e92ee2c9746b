/*
 * Serves as the recording half of the lifecycle tests: the engine calls its overrides and the
 * tests read the order back from the journal.
 */
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tests.Scene;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
internal sealed class LifecycleProbe : Component
{
    /// <summary>
    /// Pass the probe to AddComponent with this already set when Awake and OnEnable matter; the
    /// generic overload wakes it with its own empty list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "p";

    public Action<LifecycleProbe>? OnUpdate { get; set; }

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void Update()
    {
        // Written before the hook runs, so an update whose hook throws is still recorded.
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }

    protected override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
