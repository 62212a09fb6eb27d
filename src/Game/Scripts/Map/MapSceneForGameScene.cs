namespace PalmTerminal.Game;

/// <summary>
/// The root of the island map inside an island scene. While it shows, the island's own objects are
/// hidden, the map's music plays and the map camera is the one the game renders through.
/// </summary>
public class MapSceneForGameScene : Component
{
    public List<SceneObject> gameObjecstToDisable = new();
    public List<SceneObject> panelsToDisableOnStart = new();

    public static MapSceneForGameScene? instance;

    public static event Action<int> OnTotalMoneyStoredCachedChanged = delegate { };

    static int _totalMoneyStoredCached;

    /// <summary>The money lying on the stacks of the island the player is on, as the map button saved it.</summary>
    public static int totalMoneyStoredCached
    {
        get => _totalMoneyStoredCached;
        set
        {
            _totalMoneyStoredCached = value;
            OnTotalMoneyStoredCachedChanged(value);
        }
    }

    /// <summary>The island's cameras set aside while the map's camera shows.</summary>
    readonly List<Camera> setAside = new();

    public Camera? mapCamera;

    public static bool IsActive() => instance != null && instance.SceneObject.ActiveInHierarchy;

    public List<MapIconDecorator> _mapIconDecorators = new();

    public void DecorationUpdate()
    {
        foreach (var icon in _mapIconDecorators)
            if (icon != null) icon.DecorationUpdate();
    }

    protected override void Start() => instance = this;

    protected override void OnEnable()
    {
        instance = this;
        foreach (var o in gameObjecstToDisable)
            if (o != null) o.SetActive(false);
        setAside.Clear();
        foreach (var camera in SceneObject.FindAll<Camera>())
        {
            if (camera == mapCamera || !camera.IsMain) continue;
            camera.IsMain = false;
            setAside.Add(camera);
        }
        if (mapCamera != null) mapCamera.IsMain = true;
        DecorationUpdate();
        var sound = SoundManager.instance;
        if (sound != null) sound.ChangeBackgroundMusic(1);
    }

    protected override void OnDisable()
    {
        var sound = SoundManager.instance;
        if (sound != null) sound.ChangeBackgroundMusic(0);
        foreach (var o in gameObjecstToDisable)
            if (o != null) o.SetActive(true);
        foreach (var o in panelsToDisableOnStart)
            if (o != null) o.SetActive(false);
        foreach (var money in MapMoneySpriteDecorator.activeMapMoneys)
            if (money != null) money.SceneObject.SetActive(false);
        MapMoneySpriteDecorator.activeMapMoneys.Clear();
        if (mapCamera != null) mapCamera.IsMain = false;
        foreach (var camera in setAside)
            if (camera != null) camera.IsMain = true;
        setAside.Clear();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // The next island scene starts from nothing cached.
        _totalMoneyStoredCached = 0;
    }
}
