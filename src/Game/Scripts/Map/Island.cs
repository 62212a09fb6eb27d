using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.UI;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// One island of the map: its look (open pieces, the locked look as its second child), its markers, the
/// camera points the map moves to, and the prizes and cap that grow with each prestige.
/// </summary>
public class Island : Component
{
    public IslandGroup? islandGroup;

    /// <summary>The island's pieces, shown one after another when it opens.</summary>
    public List<SceneObject> mapAnimGroups = new();

    public SceneObject? youreHereObject;

    /// <summary>The marker's text: "COMPLETED HERE!" on the island just completed, "YOU ARE HERE!" otherwise.</summary>
    public WorldText? youreHereText;

    public const string CompletedHere = "COMPLETED HERE!";
    public const string YoureHere = "YOU ARE HERE!";
    public SceneObject? unlockObject;
    public Transform? youreHereCamPos;
    public Transform? unlockCamPos;

    public int islandIndex;
    public string islandName = "";
    public List<UiText> islandNameTexts = new();

    /// <summary>An island still to come: shown locked and greyed, never opened or loaded.</summary>
    public bool comingSoon;

    public List<int> diamondPrizes = new();
    public int diamondPrizeIncreasePerPrestige = 2;
    public List<int> moneyPrizes = new();
    public int moneyPrizeIncreasePerPrestige = 5000;

    public int _currentMissionIdToSet;
    public int _lastMissionId;

    public List<int> maxMoneyValue = new();
    public int maxMoneyIncreasePerPrestige = 5000;

    public IslandPanelDatas? islandPanelDatas;

    /// <summary>The island may be prestiged.</summary>
    public bool isIslandCompleted => SaveManager.GetCanPrestige(islandIndex);

    public int GetDiamondPrize(int prestiged) => Prize(diamondPrizes, diamondPrizeIncreasePerPrestige, prestiged);

    public int GetMoneyPrize(int prestiged) => Prize(moneyPrizes, moneyPrizeIncreasePerPrestige, prestiged);

    public int GetMaxMoneyValue(int prestiged) => Prize(maxMoneyValue, maxMoneyIncreasePerPrestige, prestiged);

    /// <summary>The list's entry for the prestige count; past its end each prestige adds the increase once more.</summary>
    public static int Prize(List<int> list, int increase, int prestiged)
    {
        if (list.Count == 0) return Math.Max(0, prestiged + 1) * increase;
        int at = Math.Min(Math.Max(prestiged, 0), list.Count - 1);
        return list[at] + Math.Max(0, prestiged - list.Count + 1) * increase;
    }

    public IEnumerator OpenIslandCR(bool immediate)
    {
        if (Transform.ChildCount > 1) Transform.GetChild(1).SceneObject.SetActive(false);
        var manager = IslandGroupManager.instance;
        int current = manager != null ? manager.currentStage : -1;
        if (immediate)
        {
            foreach (var piece in mapAnimGroups) piece.SetActive(true);
            Log.Info("islandindex: " + islandIndex + " currentStage: " + current, this);
            if (unlockObject != null && islandIndex != current) unlockObject.SetActive(true);
            yield break;
        }
        foreach (var piece in mapAnimGroups)
        {
            piece.SetActive(true);
            piece.Transform.LocalScale = Vector3.Zero;
            piece.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetLink(piece);
            yield return BetterWaitForSeconds.Wait(0.2f);
        }
    }

    /// <summary>A newly reached island: the camera flies over, the island opens, and after a pause it loads.</summary>
    public IEnumerator UnlockAnimCR()
    {
        var cam = IslandCam.instance;
        if (cam != null && unlockCamPos != null)
            yield return cam.Transform.MoveTo(unlockCamPos.Position, 1f).SetEase(Ease.OutQuad).SetLink(cam.SceneObject).WaitForCompletion();
        yield return OpenIslandCR(false);
        if (unlockObject != null) unlockObject.SetActive(true);
        yield return BetterWaitForSeconds.Wait(1f);
        var manager = IslandGroupManager.instance;
        if (manager != null) manager.LoadGame(islandIndex, false, false);
    }

    public IEnumerator YouAreHereAnimCR()
    {
        if (youreHereText != null) youreHereText.Text = IslandGroupManager.mapNeedAnimIndex == islandIndex ? CompletedHere : YoureHere;
        if (youreHereObject != null) youreHereObject.SetActive(true);
        if (IslandGroupManager.mapNeedAnimIndex == islandIndex) yield return BetterWaitForSeconds.Wait(1f);
    }

    protected override void Start()
    {
        foreach (var text in islandNameTexts)
            if (text != null) text.Text = islandName;
    }
}
