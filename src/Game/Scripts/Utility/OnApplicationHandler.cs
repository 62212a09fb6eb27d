namespace PalmTerminal.Game;

/// <summary>
/// The island scene's hub for going to the background, quitting and regaining focus. Each is raised in
/// three phases, Begin, main and End, so work that must come first or last has a fixed place; after a
/// pause or a quit the preference store is written.
/// </summary>
public class OnApplicationHandler : SceneDependentSingleton<OnApplicationHandler>
{
    /// <summary>Going to the background this soon after a scene load is ignored.</summary>
    public const float PauseGuardSeconds = 2.0f;

    public event Action OnApplicationPauseBeginEvent = delegate { };
    public event Action OnApplicationPauseEvent = delegate { };
    public event Action OnApplicationPauseEndEvent = delegate { };
    public event Action OnApplicationQuitBeginEvent = delegate { };
    public event Action OnApplicationQuitEvent = delegate { };
    public event Action OnApplicationQuitEndEvent = delegate { };
    public event Action OnApplicationFocusBeginEvent = delegate { };
    public event Action OnApplicationFocusEvent = delegate { };
    public event Action OnApplicationFocusEndEvent = delegate { };

    public void AddEvents(Action pause, Action quit, Action? focus = null)
    {
        OnApplicationPauseEvent += pause;
        OnApplicationQuitEvent += quit;
        if (focus is not null) OnApplicationFocusEvent += focus;
    }

    public void AddBeginEvents(Action pause, Action quit, Action? focus = null)
    {
        OnApplicationPauseBeginEvent += pause;
        OnApplicationQuitBeginEvent += quit;
        if (focus is not null) OnApplicationFocusBeginEvent += focus;
    }

    public void AddEndEvents(Action pause, Action quit, Action? focus = null)
    {
        OnApplicationPauseEndEvent += pause;
        OnApplicationQuitEndEvent += quit;
        if (focus is not null) OnApplicationFocusEndEvent += focus;
    }

    /// <summary>Removes the handlers from all three phases of their event.</summary>
    public void RemoveEvents(Action pause, Action quit, Action? focus = null)
    {
        OnApplicationPauseBeginEvent -= pause;
        OnApplicationPauseEvent -= pause;
        OnApplicationPauseEndEvent -= pause;
        OnApplicationQuitBeginEvent -= quit;
        OnApplicationQuitEvent -= quit;
        OnApplicationQuitEndEvent -= quit;
        if (focus is null) return;
        OnApplicationFocusBeginEvent -= focus;
        OnApplicationFocusEvent -= focus;
        OnApplicationFocusEndEvent -= focus;
    }

    /// <summary>Raises the pause phases by hand, without the guard after a scene load.</summary>
    public void EmulateOnApplicationPause(bool playerPrefSave)
    {
        RaisePause();
        if (playerPrefSave) Preferences.Save();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        // Real time: a pausing popup stops game time, and the guard is about the load, not the game.
        if (!pauseStatus || GameTime.RealTimeSinceSceneLoad < PauseGuardSeconds) return;
        RaisePause();
        Preferences.Save();
    }

    protected override void OnApplicationQuit()
    {
        Raise(OnApplicationQuitBeginEvent);
        Raise(OnApplicationQuitEvent);
        Raise(OnApplicationQuitEndEvent);
        Preferences.Save();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) return;
        Raise(OnApplicationFocusBeginEvent);
        Raise(OnApplicationFocusEvent);
        Raise(OnApplicationFocusEndEvent);
    }

    void RaisePause()
    {
        Raise(OnApplicationPauseBeginEvent);
        Raise(OnApplicationPauseEvent);
        Raise(OnApplicationPauseEndEvent);
    }

    void Raise(Action phase)
    {
        // Each handler on its own, so one failing handler cannot stop the rest or the store write.
        foreach (var handler in phase.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error("An application event handler failed: " + e, this);
            }
        }
    }
}
