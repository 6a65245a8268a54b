/*
 * Turns behaviour hooks into lines of the form "Id:hook" in Log, so that a test can assert in
 * which order hooks ran. Several recorders can be given one list, and their lines then interleave
 * in call order.
 */
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tests.Scenes;

/// <summary>Writes every hook it gets into a shared list, prefixed with its name.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Log = new();
    public string Id = "r";
    public Action<Recorder>? OnUpdateDo;

    private void Add(string what) => Log.Add($"{Id}:{what}");

    protected override void OnCreate() => Add("create");
    protected override void OnEnable() => Add("enable");
    protected override void OnStart() => Add("start");
    protected override void OnDisable() => Add("disable");
    protected override void OnFixedUpdate() => Add("fixed");
    protected override void OnUpdate()
    {
        Add("update");
        // Runs after the line is logged, so whatever the callback causes lands after "update" in
        // the list.
        OnUpdateDo?.Invoke(this);
    }
    protected override void OnLateUpdate() => Add("late");
    protected override void OnIKPass(int layer) => Add("ik");
    protected override void OnRemove() => Add("remove");

    public void Scheduled() => Add("scheduled");

    public System.Collections.IEnumerator Routine()
    {
        Add("routine0");
        yield return null;
        Add("routine1");
    }
}
