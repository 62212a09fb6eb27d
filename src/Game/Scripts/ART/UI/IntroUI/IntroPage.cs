using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>One comic page: its panels come in one after another, each followed by a short pause.</summary>
public class IntroPage : Component
{
    public IntroPanel[] panels = Array.Empty<IntroPanel>();

    /// <summary>Letterbox bars; may be unset.</summary>
    public SceneObject? blackLines;
    public CanvasGroup? canvasGroup;

    /// <summary>The pause after each panel.</summary>
    public float delayAfter = 0.5f;

    /// <summary>Run by the intro: shows the page and brings in its panels.</summary>
    public IEnumerator ShowPage()
    {
        SceneObject.SetActive(true);
        for (int i = 0; i < panels.Length; i++)
        {
            if (panels[i] != null) yield return panels[i].ShowPanel();
            yield return BetterWaitForSeconds.Wait(delayAfter);
        }
    }

    // A page with fewer panels than the closing picture names just has nothing there to switch.
    public void OpenPanel(int index)
    {
        if (index < panels.Length && panels[index] != null) panels[index].SceneObject.SetActive(true);
    }

    public void ClosePanel(int index)
    {
        if (index < panels.Length && panels[index] != null) panels[index].SceneObject.SetActive(false);
    }

    public void CloseBlackLines()
    {
        if (blackLines != null) blackLines.SetActive(false);
    }

    public void FadeOut()
    {
        if (canvasGroup != null) canvasGroup.FadeTo(0f, 0.5f);
    }
}
