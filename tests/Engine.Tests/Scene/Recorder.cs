/*
 * Logs each lifecycle hook this behaviour receives, so tests can assert which hooks ran and in
 * what order. Several recorders can share one list, with the label telling them apart. In Awake,
 * Start and Update the entry is written before the callback runs, so a callback already finds it
 * there.
 */
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Scene;

/// <summary>Writes every hook it receives into a shared log, as "name:Hook".</summary>
public class Recorder : Behaviour
{
    public List<string> log = null!;
    public string label = "";
    public Action<Recorder>? onStart, onUpdate, onAwake;

    /// <summary>
    /// While the list is unset, hooks are dropped silently, so a recorder can also serve as a plain
    /// labelled component.
    /// </summary>
    private void Note(string hook) => log?.Add($"{label}:{hook}");

    protected internal override void Awake() { Note("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); onStart?.Invoke(this); }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}
