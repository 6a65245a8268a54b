using Squadfall.Engine;

namespace Squadfall.Engine.Tests.Scenes;

/// <summary>Writes every hook it gets into a shared list, prefixed with its name.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Log = new();
    public string Id = "r";
    public Action<Recorder>? OnUpdateDo;

    private void Add(string what) => Log.Add($"{Id}:{what}");

    protected internal override void OnCreate() => Add("create");
    protected internal override void OnEnable() => Add("enable");
    protected internal override void OnStart() => Add("start");
    protected internal override void OnDisable() => Add("disable");
    protected internal override void OnFixedUpdate() => Add("fixed");
    protected internal override void OnUpdate()
    {
        Add("update");
        OnUpdateDo?.Invoke(this);
    }
    protected internal override void OnLateUpdate() => Add("late");
    protected internal override void OnIKPass(int layer) => Add("ik");
    protected internal override void OnRemove() => Add("remove");

    public void Scheduled() => Add("scheduled");

    public System.Collections.IEnumerator Routine()
    {
        Add("routine0");
        yield return null;
        Add("routine1");
    }
}
