/*
 * Turns lifecycle callbacks into "label.callback" strings so that tests can compare their order
 * across objects. The journal is static and is not emptied here, so each test must clear it before
 * relying on its contents.
 */
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Scenes;

/// <summary>Records every lifecycle callback it gets into a shared journal, tagged with its label.</summary>
public sealed class CallbackRecorder : Component
{
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Read when a callback arrives, so callbacks that run inside AddComponent are recorded with an
    /// empty label, as ".Awake".
    /// </summary>
    public string label = "";

    void Note(string what) => Journal.Add($"{label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
}
