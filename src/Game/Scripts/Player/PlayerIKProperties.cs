namespace PalmTerminal.Game;

/// <summary>
/// Puts the player's hands where its load is: both on the carry stack's grips while it holds anything, the
/// right one on the trolley handle while the trolley shows. The right hand follows whichever changed last.
/// </summary>
public class PlayerIKProperties : Component
{
    public PlayerIK? playerIK;

    /// <summary>The trolley handle for the right hand.</summary>
    public Transform? cartHoldTransformR;

    /// <summary>The player's carry stack.</summary>
    public Storage? playerHandStorage;

    public Transform? storageHoldTransformL, storageHoldTransformR;

    protected override void Start()
    {
        if (playerHandStorage != null) playerHandStorage.OnStorageUpdated += PlayerStorageHoldingStatus;
    }

    protected override void OnDestroy()
    {
        if (playerHandStorage != null) playerHandStorage.OnStorageUpdated -= PlayerStorageHoldingStatus;
    }

    public void PlayerCartHoldingStatus(bool status)
    {
        if (playerIK == null) return;
        playerIK.rightHandObj = cartHoldTransformR;
        playerIK.weightHandR = status ? 1f : 0f;
    }

    /// <summary>Both hands on the stack while it holds anything, off it at once when it empties.</summary>
    public void PlayerStorageHoldingStatus(bool status)
    {
        if (playerIK == null) return;
        playerIK.leftHandObj = storageHoldTransformL;
        playerIK.rightHandObj = storageHoldTransformR;
        playerIK.weightHandR = status ? 1f : 0f;
        playerIK.weightHandL = status ? 1f : 0f;
    }
}
