/*
 * Drives the skin panel of a loaded island for derived tests. Island must run first, since the
 * other helpers reach the panel, popups and player through static instances. OpenPanel and
 * ClosePanel then go through the real button and popup manager, Cell and Click act on one skin,
 * and the remaining helpers read back the buttons, the player's look, the reports and the popup
 * queue.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.UI;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>
/// The real island with its skins, over currency and report services kept across loads. The shop is not
/// part of the island yet, so a stand-in shop popup records the panel's and the price button's requests.
/// </summary>
public abstract class SkinsTest : ServicesTest
{
    CurrencyManager? currencies;

    /// <summary>
    /// The source is static, so it outlasts the test object; Dispose clears it again.
    /// </summary>
    protected SkinsTest() => EventManager.currentLevelSource = () => 0;

    protected static SkinController Controller => SkinController.instance!;

    protected static SkinPanel Panel => Controller.skinPanel!;

    protected static PopupManager Popups => PopupManager.instance!;

    protected CurrencyManager Currencies => currencies!;

    /// <summary>Loads (or reloads) island <paramref name="island"/> and runs its first frame.</summary>
    protected void Island(int island = 0)
    {
        // Runs on the first call only; a reload within the same test reuses these objects and
        // their balances.
        if (currencies == null)
        {
            new SceneObject("Events").AddComponent<EventManager>();
            var o = new SceneObject("Currencies");
            // Kept inactive until both currencies are listed, so the manager comes alive with its
            // list already filled.
            o.SetActive(false);
            currencies = o.AddComponent<CurrencyManager>();
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Money, poolName = "Money" });
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Gem, poolName = "Gem" });
            o.SetActive(true);
        }
        // The stored index has to name the same island as the scene loaded below, so it is written
        // before the load.
        Store.SetInt("CachedMapIndex", island);
        KeepGameData();
        Runtime.Scenes.Register(GameScenes.FirstIsland + island, new IslandSceneBuilder(island));
        Runtime.Scenes.Load(GameScenes.FirstIsland + island);
        Frame();
        // Added after the first frame because it goes into the list of the popup manager reached
        // through the loaded island.
        var shop = new SceneObject("Shop stand-in");
        shop.SetActive(false);
        Popups.popupBases.Add(new PopupBase { popupType = PopupManager.PopupType.InAppPurchase, popupTransform = shop.Transform, selfAnimation = true });
    }

    /// <summary>Opens the panel with its opener on the island canvas and waits for it to settle.</summary>
    protected void OpenPanel()
    {
        Opener().GetComponent<PopupButton>()!.OnButtonClick();
        Seconds(2.5f);
        Assert.True(Panel.SceneObject.ActiveInHierarchy);
    }

    protected void ClosePanel()
    {
        Popups.HidePopup(PopupManager.PopupType.Skins);
        Seconds(1.5f);
        Assert.False(Panel.SceneObject.ActiveInHierarchy);
    }

    protected SceneObject Opener()
    {
        return UiSceneKit.Find(Runtime.Scenes.ActiveScene!, SkinsBuild.ButtonName) ?? throw new InvalidOperationException("No skins button on the island");
    }

    /// <summary>
    /// First throws when no cell carries the ID, so a misspelt skin fails here.
    /// </summary>
    protected static SkinPanelWidget Cell(string skinID) => Panel.skinPanelWidgets.First(w => w.skinConfig!.skinID == skinID);

    protected static void Click(string skinID) => Cell(skinID).widgetButton!.OnClick.Invoke();

    /// <summary>The names of the panel's buttons on screen.</summary>
    protected static string[] ShownButtons()
    {
        var buttons = new SceneObject[]
        {
            Panel.selectButton!.SceneObject, Panel.graySelectButton!.SceneObject, Panel.getButton!.SceneObject,
            Panel.gemSpendButton!.SceneObject, Panel.inAppPurchaseButton!.SceneObject,
        };
        // ActiveSelf ignores parents, so a button counts even while the panel is closed. Names
        // come out in the array's order, which expected lists must follow.
        return buttons.Where(b => b.ActiveSelf).Select(b => b.Name).ToArray();
    }

    protected static CharacterRig PlayerRig() => PlayerMovement.instance!.characterRenderer!.GetComponent<CharacterRig>()!;

    /// <summary>
    /// Two steps: the ID gives the config, and the config is the key to its visual.
    /// </summary>
    protected static SkinLook Look(string skinID) => Controller.skinVisualDictionary[Controller.skinPanelConfig!.GetSkinConfig(skinID)!].GetComponent<SkinLook>()!;

    protected static float GenderWalk() => PlayerMovement.instance!.playerAnimator!.GetFloat(Animator.StringToHash("genderWalk"));

    /// <summary>The attribution tokens sent so far.</summary>
    protected static string[] Tokens() =>
        Outside.Analytics.Events.Where(e => e.Channel == AnalyticsChannel.Attribution).Select(e => e.Token ?? "").ToArray();

    /// <summary>
    /// Both type and priority must match; a shop request queued at another priority answers false.
    /// </summary>
    protected bool ShopRequested() => Popups.popupOrderList.Any(p => p.popupType == PopupManager.PopupType.InAppPurchase && p.popupPriority == Priority.Urgent);

    /// <summary>
    /// Overwrites the balance instead of adding to it: SetGems(50) over 20 gems leaves 50.
    /// </summary>
    protected void SetGems(float value) => Currencies.inGameCurrencylist.First(e => e.currencyType == CurrencyType.Gem).value = value;

    /// <summary>Types into the focused field for one frame.</summary>
    protected void Type(string text)
    {
        // The text is set between opening the input frame and the tick, so that tick's update can
        // read it.
        Runtime.Input.BeginFrame();
        Runtime.Input.TypedText = text;
        Runtime.Tick(1f / 60f);
    }

    public override void Dispose()
    {
        CurrencyManager.instance = null;
        EventManager.currentLevelSource = null;
        base.Dispose();
    }
}
