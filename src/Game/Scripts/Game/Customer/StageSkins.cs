namespace PalmTerminal.Game;

/// <summary>The looks of one zone's customers, per gender; body i pairs with head i, so each gender has as many heads as bodies.</summary>
[Serializable]
public sealed class StageSkins
{
    public CustomerBody[] maleBodies = Array.Empty<CustomerBody>();
    public CustomerBody[] femaleBodies = Array.Empty<CustomerBody>();
    public CustomerHead[] maleHeads = Array.Empty<CustomerHead>();
    public CustomerHead[] femaleHeads = Array.Empty<CustomerHead>();

    /// <summary>How many looks the gender has: pairs of body and head.</summary>
    public int LookCount(bool female) => female
        ? Math.Min(femaleBodies.Length, femaleHeads.Length)
        : Math.Min(maleBodies.Length, maleHeads.Length);
}
