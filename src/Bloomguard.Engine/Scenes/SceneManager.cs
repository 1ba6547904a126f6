using Bloomguard.Engine.Core;

namespace Bloomguard.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads happen at the end of the frame that asks for them:
/// every object not kept across loads is destroyed, then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneBuilder> _buildList = new();
    private readonly Scene[] _loaded = new Scene[2];
    private readonly Scene _aside = new("Aside", -1);
    private int _pendingIndex = -1;

    internal SceneManager(World world)
    {
        _world = world;
        KeptScene = new Scene("DontDestroyOnLoad", -1);
        _loaded[0] = new Scene("Untitled", -1);
        _loaded[1] = KeptScene;
    }

    public Scene ActiveScene
    {
        get => _loaded[0];
        private set => _loaded[0] = value;
    }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene KeptScene { get; }

    public IReadOnlyList<SceneBuilder> BuildList => _buildList;

    /// <summary>Loaded scenes in search order: the active scene, then the kept objects.</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    public bool LoadPending => _pendingIndex >= 0;

    public void Add(SceneBuilder builder) => _buildList.Add(builder);

    public void Add(string name, Action<World> build) => Add(new SceneBuilder(name, build));

    public void LoadScene(int index)
    {
        if (index < 0 || index >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"No scene {index} in a build list of {_buildList.Count}.");
        _pendingIndex = index;
    }

    public void LoadScene(string name)
    {
        int i = _buildList.FindIndex(b => b.Name == name);
        if (i < 0) throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
        _pendingIndex = i;
    }

    /// <summary>Builds a scene right away; hosts use this for the first scene.</summary>
    public void LoadImmediate(int index)
    {
        LoadScene(index);
        ApplyPending();
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == KeptScene) return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(KeptScene);
        KeptScene.AddRoot(root);
    }

    /// <summary>
    /// Takes an object (and its children) out of every loaded scene until it is given a parent in
    /// one. Made ahead of need, it is meanwhile not searched, not counted by the world's checksum and
    /// not destroyed with a scene: its owner destroys it if it never comes into use.
    /// </summary>
    public void SetAside(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.Transform.Parent is not null) go.Transform.SetParent(null, false);
        if (go.Scene == _aside) return;
        go.Scene?.RemoveRoot(go);
        go.MoveToScene(_aside);
        _aside.AddRoot(go);
    }

    internal void ApplyPending()
    {
        if (_pendingIndex < 0) return;
        int index = _pendingIndex;
        _pendingIndex = -1;
        var old = ActiveScene;
        for (int i = old.Roots.Count - 1; i >= 0; i--)
            _world.DestroyNow(old.Roots[i]);
        var builder = _buildList[index];
        ActiveScene = new Scene(builder.Name, index);
        _world.OnSceneUnloaded();
        using var build = new World.BuildScope(_world);
        builder.Build(_world);
    }
}
