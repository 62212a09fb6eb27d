/*
 * Holds a head's look as serializable data and writes it to a character rig on request; a field
 * replaced here later reaches the rig only when ApplyTo runs again.
 */
using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>One head a customer can wear: skin, hair and hat.</summary>
[Serializable]
public sealed class CustomerHead
{
    public Color skin = new(0.96f, 0.78f, 0.62f);
    public Color hair = new(0.3f, 0.2f, 0.13f);
    public HatStyle hat;
    public Color hatColor = new(0.98f, 0.9f, 0.62f);

    /// <summary>
    /// Must be declared because the four-argument constructor suppresses the implicit one; it keeps
    /// the initial colours and leaves hat at the HatStyle whose value is 0.
    /// </summary>
    public CustomerHead()
    {
    }

    public CustomerHead(Color skin, Color hair, HatStyle hat, Color hatColor)
    {
        this.skin = skin;
        this.hair = hair;
        this.hat = hat;
        this.hatColor = hatColor;
    }

    /// <summary>
    /// Sets all four properties whatever the hat, so a rig that is used again keeps none of these
    /// values from its previous head.
    /// </summary>
    public void ApplyTo(CharacterRig rig)
    {
        rig.SkinColor = skin;
        rig.HairColor = hair;
        rig.Hat = hat;
        rig.HatColor = hatColor;
    }
}
