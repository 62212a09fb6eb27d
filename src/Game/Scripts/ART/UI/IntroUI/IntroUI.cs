using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The comic intro over the island on a first launch: page after page of panels, a tap between pages,
/// a skip button straight to the closing picture. It is marked as seen the moment it starts, so quitting
/// half-way counts. While its object is active the island's arrivals wait for it.
/// </summary>
public class IntroUI : Component
{
    const float PulseScale = 1.1f;
    const float PulseTime = 1f;
    const float CloseFadeTime = 0.5f;

    public IntroPage[] pages = Array.Empty<IntroPage>();

    /// <summary>Its click goes to <see cref="SkipIntro"/>.</summary>
    public UiButton? btnSkip;
    public UiButton? btnTapToContinue;
    public UiText? txtTapToContinue;
    public UiImage? imgBackground;
    public IntroPage? currentIntroPage;
    public bool isTapToContinueClicked;
    public string cinematicIntroKey = "CinematicIntro";

    /// <summary>
    /// False where nobody can tap through the pages (a headless run): the intro then closes as it would on
    /// a later launch, without being marked as seen.
    /// </summary>
    public bool viewerPresent = true;

    protected override void Awake()
    {
        bool seen = Preferences.GetInt(cinematicIntroKey, 0) != 0;
        StopAllRoutines();
        if (seen || !viewerPresent) SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        if (btnTapToContinue != null) btnTapToContinue.OnClick.AddListener(OnTapToContinueClicked);
        Preferences.SetInt(cinematicIntroKey, 1);
        Preferences.Save();
        StartRoutine(Init());
    }

    public virtual IEnumerator Init()
    {
        StartRoutine(StartIntro());
        yield break;
    }

    public virtual IEnumerator StartIntro()
    {
        if (imgBackground != null) imgBackground.SceneObject.SetActive(true);
        if (btnTapToContinue != null) btnTapToContinue.Interactable = false;
        yield return StaticRoutines.wait_05;
        if (btnSkip != null) btnSkip.SceneObject.SetActive(true);

        for (int i = 0; i < pages.Length; i++)
        {
            var page = pages[i];
            if (page == null) continue;
            currentIntroPage = page;
            yield return page.ShowPage();
            yield return StaticRoutines.wait_05;
            if (btnTapToContinue != null) btnTapToContinue.Interactable = true;
            if (txtTapToContinue != null)
            {
                txtTapToContinue.SceneObject.SetActive(true);
                txtTapToContinue.Transform.ScaleTo(PulseScale, PulseTime).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
            while (!isTapToContinueClicked) yield return null;
            isTapToContinueClicked = false;
            page.SceneObject.SetActive(false);
        }
        yield return AfterIntro();
    }

    public void OnTapToContinueClicked()
    {
        if (btnTapToContinue != null) btnTapToContinue.Interactable = false;
        isTapToContinueClicked = true;
        StopLabel();
    }

    /// <summary>The closing picture: the last page's final panel alone, fading out with the backdrop; then the intro closes.</summary>
    public virtual IEnumerator AfterIntro()
    {
        if (btnSkip != null) btnSkip.SceneObject.SetActive(false);
        StopLabel();
        Tween backdropFade = default;
        var page = currentIntroPage;
        if (page != null)
        {
            page.SceneObject.SetActive(true);
            page.ClosePanel(0);
            page.ClosePanel(1);
            page.OpenPanel(2);
            page.CloseBlackLines();
            if (page.canvasGroup != null) backdropFade = page.canvasGroup.FadeTo(0f, CloseFadeTime);
        }
        if (imgBackground != null) backdropFade = imgBackground.FadeTo(0f, CloseFadeTime);
        if (backdropFade.IsActive) yield return backdropFade.WaitForCompletion();
        else yield return StaticRoutines.wait_05;
        SceneObject.SetActive(false);
    }

    /// <summary>The skip button: straight to the closing picture; tweens under way play on out of sight.</summary>
    public void SkipIntro()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StopAllRoutines();
        if (currentIntroPage != null) currentIntroPage.SceneObject.SetActive(false);
        currentIntroPage = LastPage();
        StartRoutine(AfterIntro());
    }

    IntroPage? LastPage()
    {
        for (int i = pages.Length - 1; i >= 0; i--)
        {
            if (pages[i] != null) return pages[i];
        }
        return null;
    }

    void StopLabel()
    {
        if (txtTapToContinue == null) return;
        txtTapToContinue.SceneObject.SetActive(false);
        // The pulse loops for ever: killed here, it does not go on under a closed intro.
        txtTapToContinue.Transform.KillTweens();
        txtTapToContinue.Transform.LocalScale = Vector3.One;
    }
}
