namespace PalmTerminal.Game;

/// <summary>
/// Re-skins an object by island: the island's index, held within <see cref="minTracedLevel"/> and
/// <see cref="maxTracedLevel"/>, picks the look. It applies the look when enabled and again whenever the
/// current island changes.
/// </summary>
public abstract class StageDecorator : Component
{
    public int minTracedLevel;
    public int maxTracedLevel;

    /// <summary>The index last applied; -1 before the first.</summary>
    public int currentLevelIndex = -1;

    public event Action<int> OnRefreshed = delegate { };

    Action<int>? refreshEvent;
    Playerstats? listened;

    /// <summary>Applies the look of <paramref name="levelIndex"/>; <paramref name="eventCall"/> when the island changed during play.</summary>
    public abstract void RefreshBehaviour(int levelIndex, bool eventCall);

    public void Refresh()
    {
        var stats = Playerstats.instance;
        if (stats != null) Apply(stats.currentStage, false);
    }

    public void RefreshEvent(int stage)
    {
        Log.Info("refresh event call: " + stage, this);
        Apply(stage, true);
    }

    protected override void OnEnable()
    {
        if (Playerstats.instance != null) Listen();
        else StartRoutine(ListenOnceThere());
    }

    protected override void OnDisable()
    {
        if (listened != null && refreshEvent is not null) listened._onCurrentStageChange -= refreshEvent;
        listened = null;
    }

    void Apply(int stage, bool eventCall)
    {
        int index = Math.Min(maxTracedLevel, Math.Max(minTracedLevel, stage));
        if (index == currentLevelIndex) return;
        currentLevelIndex = index;
        RefreshBehaviour(index, eventCall);
        OnRefreshed(index);
    }

    void Listen()
    {
        Refresh();
        refreshEvent ??= RefreshEvent;
        listened = Playerstats.instance;
        listened!._onCurrentStageChange += refreshEvent;
    }

    IEnumerator ListenOnceThere()
    {
        yield return StaticRoutines.WaitUntilOptimized(PlayerstatsExist);
        Listen();
    }

    static bool PlayerstatsExist() => Playerstats.instance != null;
}
