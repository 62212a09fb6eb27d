using PalmTerminal.Engine.CameraRig;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Plays the player for the escort showcase: puts it down by the elders' queue, waits for a few elders to
/// settle, collects them and then walks a round on the gates' floor with the file of elders behind it, never
/// into the drop-off. Screens that would hold the player (offers, popups) are closed as a thumb would.
/// </summary>
public sealed class EscortPilot : Component
{
    const int Elders = 3;
    const float GiveUpWaiting = 150f;
    const float Reach = 0.4f;

    /// <summary>The round's corners, in the plan's own coordinates (X, Z) on the gates' floor: along the aisles, clear of every area.</summary>
    static readonly Vector2[] Round = { new(13.4f, 5.4f), new(13.4f, -5.1f), new(5f, -5.1f), new(13.4f, -5.1f) };

    float waited;
    int corner = -1;
    bool placed;
    ElderAreaWaitArea? wait;
    CustomerLine? followers;

    protected override void Update()
    {
        var player = PlayerMovement.Instance;
        var plan = IslandPlan.Find();
        if (wait == null) wait = SceneObject.FindFirst<ElderAreaWaitArea>();
        if (followers == null) followers = SceneObject.FindFirst<CustomerLine>();
        if (player == null || wait == null || followers == null || plan == null) return;
        ClosePopups();
        if (!placed)
        {
            player.Transform.Position = wait.Transform.Position + new Vector3(-3.5f, 0f, 0f);
            // No ride-on booster turns up on the way.
            var boosters = BoosterManager.instance;
            if (boosters != null) boosters.SceneObject.SetActive(false);
            placed = true;
            return;
        }
        if (corner < 0)
        {
            // A few settle first; then in to the pick-up until every settled one has joined.
            waited += GameTime.DeltaTime;
            if (followers.LineCount() == 0 && wait.waitinglist.Count < Elders && waited < GiveUpWaiting) return;
            if (Steer(player, wait.Transform.Position) && wait.waitinglist.Count == 0 && followers.LineCount() > 0) corner = 0;
            return;
        }
        var origin = plan.Transform.Position;
        var target = new Vector3(Round[corner].X + origin.X, player.Transform.Position.Y, Round[corner].Y + origin.Z);
        if (Steer(player, target)) corner = (corner + 1) % Round.Length;
    }

    /// <summary>Holds the stick towards <paramref name="target"/>; true once the player stands there.</summary>
    static bool Steer(PlayerMovement player, Vector3 target)
    {
        var stick = GameRuntime.Current.Joystick;
        var to = target - player.Transform.Position;
        var flat = new Vector3(to.X, 0f, to.Z);
        if (flat.Length() < Reach)
        {
            stick.EndSimulatedDrag();
            return true;
        }
        var turned = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -CameraYaw.OfMain * Rotations.Deg2Rad));
        stick.SimulateDrag(Vector2.Normalize(new Vector2(turned.X, turned.Z)));
        return false;
    }

    static void ClosePopups()
    {
        var popups = PopupManager.instance;
        if (popups == null) return;
        for (int i = popups.popupOrderList.Count - 1; i >= 0; i--) popups.HidePopup(popups.popupOrderList[i].popupType);
    }
}
