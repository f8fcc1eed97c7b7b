namespace Bridgeworks.Engine.Core;

/// <summary>
/// The build list and scene loading. A load asked for during a frame takes effect at the end
/// of that frame; a background load at the end of a later frame. Loading destroys every object
/// not kept alive, builds the new scene, then sends the scene-loaded notice, all before the new
/// scene's start-up steps.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<SceneDefinition> _buildList = [];
    private int _pendingIndex = -1;
    private SceneLoadOperation? _pendingBackground;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>Sent after a scene has been built and before its start-up steps.</summary>
    public event Action<SceneInfo>? SceneLoaded;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    public int ActiveSceneIndex { get; private set; } = -1;

    public string ActiveSceneName => ActiveSceneIndex >= 0 ? _buildList[ActiveSceneIndex].Name : string.Empty;

    public bool LoadPending => _pendingIndex >= 0;

    /// <summary>How many scene loads have taken effect.</summary>
    public int LoadCount { get; private set; }

    public void Add(SceneDefinition scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _buildList.Add(scene);
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Asks for the scene at this build index; it loads at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!IsValid(buildIndex))
        {
            return;
        }

        _pendingIndex = buildIndex;
        _pendingBackground = null;
    }

    public void LoadScene(string name) => LoadScene(Resolve(name));

    /// <summary>Starts a background load; the scene comes in at the end of a later frame.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var operation = new SceneLoadOperation(buildIndex, _runtime.Time.FrameCount);
        if (!IsValid(buildIndex))
        {
            operation.IsDone = true;
            return operation;
        }

        _pendingBackground = operation;
        _pendingIndex = -1;
        return operation;
    }

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(Resolve(name));

    /// <summary>Loads the scene now; for hosts and tests outside a frame.</summary>
    public void LoadImmediately(int buildIndex)
    {
        if (IsValid(buildIndex))
        {
            Load(buildIndex);
        }
    }

    /// <summary>Carries out a requested load; called by the runtime at the end of the frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pendingBackground is { } background)
        {
            background.FrameEndsSeen++;
            if (background.FrameEndsSeen < 2)
            {
                background.Progress = 0.9f;
                return;
            }

            _pendingBackground = null;
            Load(background.BuildIndex);
            background.Progress = 1f;
            background.IsDone = true;
            return;
        }

        if (_pendingIndex >= 0)
        {
            var index = _pendingIndex;
            _pendingIndex = -1;
            Load(index);
        }
    }

    private void Load(int buildIndex)
    {
        var scene = _buildList[buildIndex];
        _runtime.UnloadSceneObjects();
        ActiveSceneIndex = buildIndex;
        LoadCount++;
        if (scene.FixedDeltaTime is { } step)
        {
            _runtime.Time.FixedDeltaTime = step;
        }

        try
        {
            scene.Build(_runtime);
        }
        catch (Exception ex)
        {
            _runtime.Log.Error($"Scene \"{scene.Name}\" failed to build: {ex.GetType().Name}: {ex.Message}");
        }

        var info = new SceneInfo(scene.Name, buildIndex);
        if (SceneLoaded is { } handlers)
        {
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action<SceneInfo>)handler)(info);
                }
                catch (Exception ex)
                {
                    _runtime.Log.Error($"Scene-loaded handler {handler.Method.Name} failed: {ex.GetType().Name}: {ex.Message}");
                }
            }
        }
    }

    private int Resolve(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _runtime.Log.Error($"No scene named \"{name}\" is in the build list.");
        }

        return index;
    }

    private bool IsValid(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < _buildList.Count)
        {
            return true;
        }

        if (buildIndex >= 0 || _buildList.Count > 0)
        {
            _runtime.Log.Error($"Scene build index {buildIndex} is not in the build list ({_buildList.Count} scenes).");
        }

        return false;
    }
}
