namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The player's one follower line, which the elder and transfer areas share: it hangs on the player's turning
/// body, so its followers keep behind the way the player walks, and leads up to three transfer passengers
/// (elders join it whatever its count).
/// </summary>
public static class FollowerLineBuild
{
    public const string LineName = "Follower line";

    const int TransferPassengers = 3;

    // A wheelchair's length apart: the file stays close without anyone running into the one ahead.
    const float Spacing = 1.1f;
    const float SideStep = 0.3f;

    /// <summary>Builds the line on the player, which must be built first.</summary>
    public static CustomerLine Build(Scene scene)
    {
        PlayerMovement? player = null;
        foreach (var root in scene.RootObjects)
        {
            player = root.GetComponent<PlayerMovement>();
            if (player != null) break;
        }
        if (player == null || player.characterVisualTransform == null) throw new InvalidOperationException("Build the player before its follower line");
        var body = player.characterVisualTransform;
        var o = new SceneObject(LineName);
        o.Transform.SetParent(body, keepWorldTransform: false);
        var line = o.AddComponent<CustomerLine>();
        line.anchorChildIndex = body.GetSiblingIndex();
        line.maxCustomers = TransferPassengers;
        line.distanceBetween = Spacing;
        line.rightOffset = SideStep;
        return line;
    }
}
