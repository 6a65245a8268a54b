using Squadfall.Engine.Diagnostics;

namespace Squadfall.Engine.Scenes;

public sealed partial class World
{
    /// <summary>Registers a scene builder under <paramref name="name"/>.</summary>
    public void RegisterScene(string name, Action<World> build) => _scenes[name] = build;

    /// <summary>Whether a scene named <paramref name="name"/> is registered.</summary>
    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>The names of the registered scenes.</summary>
    public IEnumerable<string> SceneNames => _scenes.Keys;

    /// <summary>Loads a scene at the end of the current frame: every object not kept across scene loads is removed first.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{ActiveSceneName}'.");
            return;
        }
        _pendingScene = name;
    }

    /// <summary>Loads a scene now (hosts use this for the first scene, outside a frame).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }
        RunAhead = false;
        _pendingScene = null;
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            var o = _objects[i];
            if (o != null && o.World == this && o.Transform.Parent == null && !o.SurvivesSceneLoad && !o.IsRemoved)
            {
                MarkRemoved(o);
                _teardownObjects.Add(o);
            }
        }
        Teardown();
        // The next frame's hooks start on clean lists: a recycled copy taken during them must not compact a list
        // that is being walked.
        if (_hookListsDirty) CompactHookLists();
        Prefs.Flush();
        ActiveSceneName = name;
        build(this);
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Keeps a root object (re-parented to the root if needed) across scene loads.</summary>
    public void KeepAcrossScenes(GameObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null, true);
        obj.SurvivesSceneLoad = true;
    }
}
