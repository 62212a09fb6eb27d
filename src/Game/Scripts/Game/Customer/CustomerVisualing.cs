using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A customer's looks: the body and head it wears for its zone (a look applied to its procedural body),
/// the elder look, backpack, passport and welcome item, the carry pose, and everything put on the render
/// layer of the customer's floor so it is drawn only while that floor shows.
/// </summary>
public class CustomerVisualing : Component, ICustomerLooks
{
    const float WelcomeItemTime = 0.25f;

    public bool isFemale, isElder;

    /// <summary>Holds the arms in the carry pose; enabled while a large bag is carried.</summary>
    public Rig? rigBuilder;

    /// <summary>The hands' reach for what is carried: weight 1 holds, 0 lets go.</summary>
    public PlayerIK? customerIK;

    public CustomerAnimator? customerAnimator;

    /// <summary>The procedural body that bodies and heads are applied to.</summary>
    public CharacterRig? characterRig;

    /// <summary>The zone it last dressed for.</summary>
    public int stageIndex;

    /// <summary>One entry per zone, 0 to 7.</summary>
    public List<StageSkins> stageSkins = new();

    public CustomerBody? elderMaleBody, elderFemaleBody;
    public CustomerHead? elderMaleHead, elderFemaleHead;

    /// <summary>Shown only with the elder look (the wheelchair the elder sits in).</summary>
    public SceneObject? elderObject;

    public Transform? welcomeItemParent;
    public SceneObject? welcomeItem;

    /// <summary>Its children are the backpack variants.</summary>
    public Transform? backpackParent;

    public Transform? customerPassportHolder;

    /// <summary>The passport, taken from the pool once and kept with this customer until a passport desk takes it.</summary>
    public Transform? cachedPassport;

    /// <summary>
    /// Dresses for <paramref name="zone"/>: everything else hidden, a body and its head of a random gender
    /// from the zone's looks, a passport in zone 2, a backpack half of the time, all on the floor's layer.
    /// </summary>
    public void SetCustomerSkin(int zone)
    {
        stageIndex = zone;
        CloseAllSkins();
        isFemale = GameRandom.Range(0, 2) == 1;
        var skins = SkinsFor(zone);
        if (skins is not null)
        {
            // A zone dressed for one gender only still dresses everyone.
            if (skins.LookCount(isFemale) == 0) isFemale = !isFemale;
            int count = skins.LookCount(isFemale);
            if (count > 0)
            {
                int i = GameRandom.Range(0, count);
                Wear(isFemale ? skins.femaleBodies[i] : skins.maleBodies[i], isFemale ? skins.femaleHeads[i] : skins.maleHeads[i]);
            }
        }
        if (customerAnimator != null) customerAnimator.SetFemale(isFemale);
        if (zone == 2) CreatePassport();
        SetLayer(GetBackpack());
    }

    /// <summary>The elder look: its gender's elder body and head in the wheelchair, seated.</summary>
    public void SetCustomerElder(int zone)
    {
        isElder = true;
        SelectIdleAnimation(-2);
        CloseAllSkins();
        Wear(isFemale ? elderFemaleBody : elderMaleBody, isFemale ? elderFemaleHead : elderMaleHead);
        // The body's root is its seat while it sits: up on the chair's seat.
        if (characterRig != null) characterRig.Transform.LocalPosition = new Vector3(0f, characterRig.SeatHeight, 0f);
        int layer = LayerFor(zone);
        if (elderObject != null)
        {
            elderObject.SetActive(true);
            LayerSetter.SetLayerRecursively(elderObject.Transform, layer);
        }
        if (characterRig != null) characterRig.SceneObject.Layer = layer;
    }

    public void ResetElderProperties()
    {
        isElder = false;
        if (elderObject != null) elderObject.SetActive(false);
        if (characterRig != null) characterRig.Transform.LocalPosition = Vector3.Zero;
        SelectIdleAnimation(0);
    }

    /// <summary>The idle pose: 0 a random standing one, -1 waiting, -2 seated.</summary>
    public void SelectIdleAnimation(int targetIndex)
    {
        if (customerAnimator != null) customerAnimator.PlayIdle(targetIndex);
    }

    /// <summary>Elders keep their seated pose while they are moved.</summary>
    public void SetWalking(bool walking)
    {
        if (isElder) return;
        if (customerAnimator != null) customerAnimator.SetWalking(walking);
    }

    /// <summary>A half turn about the vertical axis over <paramref name="turnTime"/>.</summary>
    public Tween TurnBackwards(float turnTime) =>
        Transform.LocalRotateTo(Transform.LocalEulerAngles + new Vector3(0f, 180f, 0f), turnTime, RotationMode.FastBeyond360);

    /// <summary>The carry pose on or off: hand 0 is the right hand, 1 the left, anything else both.</summary>
    public void BaggageCarryAnimation(bool activation, int handIndex)
    {
        if (rigBuilder != null) rigBuilder.Enabled = activation;
        if (customerIK == null) return;
        float weight = activation ? 1f : 0f;
        if (handIndex != 1) customerIK.weightHandR = weight;
        if (handIndex != 0) customerIK.weightHandL = weight;
    }

    public void ActivationPassport(bool activation)
    {
        if (cachedPassport == null) return;
        cachedPassport.SceneObject.SetActive(activation);
        if (activation) PassportOnFloor();
    }

    /// <summary>Shows the kept passport, or takes one from the pool into the passport hand the first time.</summary>
    public void CreatePassport()
    {
        if (cachedPassport != null)
        {
            cachedPassport.SceneObject.SetActive(true);
            PassportOnFloor();
            return;
        }
        var pool = Pool.Instance;
        var passport = pool == null ? null : pool.Get(PoolObjectType.Passport, 0);
        if (passport == null) return;
        var t = passport.Transform;
        t.SetParent(customerPassportHolder, keepWorldTransform: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        cachedPassport = t;
        PassportOnFloor();
    }

    public Transform? GetCachedPassport() => cachedPassport;

    /// <summary>Takes the welcome desk's gift into the hands: a small hop onto the hold point.</summary>
    public void GetWelcomeItem(SceneObject item)
    {
        welcomeItem = item;
        var t = item.Transform;
        t.SetParent(welcomeItemParent);
        LayerSetter.SetLayerRecursively(t, GetFloorLayer());
        t.LocalJumpTo(Vector3.Zero, 1f, 1, WelcomeItemTime);
        t.LocalRotateTo(Quaternion.Identity, WelcomeItemTime);
        t.LocalScale = Vector3.One;
    }

    /// <summary>The welcome item goes back to the pool and is forgotten.</summary>
    public void RemoveWelcomeItem()
    {
        var item = welcomeItem;
        welcomeItem = null;
        if (item == null) return;
        item.Transform.KillTweens();
        var pool = Pool.Instance;
        if (pool != null) pool.SendBack(item);
    }

    /// <summary>Half of the customers wear one of the backpacks; returns the one shown, if any.</summary>
    public SceneObject? GetBackpack()
    {
        if (backpackParent == null) return null;
        int count = backpackParent.ChildCount;
        for (int i = 0; i < count; i++) backpackParent.GetChild(i).SceneObject.SetActive(false);
        if (count == 0 || GameRandom.Range(0, 2) != 1) return null;
        var backpack = backpackParent.GetChild(GameRandom.Range(0, count)).SceneObject;
        backpack.SetActive(true);
        return backpack;
    }

    /// <summary>Puts the body (with its head) and the backpack on the customer's floor layer.</summary>
    public void SetLayer(SceneObject? backpack)
    {
        int layer = GetFloorLayer();
        if (characterRig != null) characterRig.SceneObject.Layer = layer;
        if (backpack != null) LayerSetter.SetLayerRecursively(backpack.Transform, layer);
    }

    /// <summary>The render layer of the floor of the zone it dressed for.</summary>
    public int GetFloorLayer() => LayerFor(stageIndex);

    /// <summary>Hides every body and head: nothing of the customer's own is drawn until it wears a look.</summary>
    public void CloseAllSkins()
    {
        if (characterRig != null) characterRig.Enabled = false;
    }

    void Wear(CustomerBody? body, CustomerHead? head)
    {
        var rig = characterRig;
        if (rig == null || body is null || head is null) return;
        body.ApplyTo(rig);
        head.ApplyTo(rig);
        rig.Enabled = true;
        if (backpackParent == null) return;
        // On the back of whoever wears it, child or tall adult: mid-back height, just behind the body.
        float h = rig.WorldHeight;
        float halfDepth = 0.105f * h * (0.8f + 0.2f * rig.Girth);
        backpackParent.LocalPosition = new Vector3(0f, 0.5f * h, -halfDepth - 0.08f);
        backpackParent.LocalScale = new Vector3(rig.Scale);
    }

    StageSkins? SkinsFor(int zone)
    {
        if (stageSkins.Count == 0) return null;
        if ((uint)zone < (uint)stageSkins.Count) return stageSkins[zone];
        Log.Warning("No looks for customer zone " + zone + " on '" + Name + "': dressed as zone " + (stageSkins.Count - 1), this);
        return stageSkins[^1];
    }

    static int LayerFor(int zone)
    {
        var manager = CustomerManager.Instance();
        return manager == null ? PhysicsLayers.Floor0 : manager.GetStageLayer(zone);
    }

    void PassportOnFloor()
    {
        var passport = cachedPassport;
        if (passport == null) return;
        var target = passport.ChildCount > 0 ? passport.GetChild(0).SceneObject : passport.SceneObject;
        target.Layer = GetFloorLayer();
    }
}
