using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>
/// One skin's body on the avatar. The avatar has a single procedural body, so a skin's body object carries
/// only its look: when the skin controller switches the object on, the look goes onto the avatar's rig.
/// </summary>
public class SkinLook : Component
{
    /// <summary>The avatar's body.</summary>
    public CharacterRig? rig;

    public Color skinColor = new(0.96f, 0.78f, 0.62f);
    public Color shirtColor = new(0.22f, 0.56f, 0.86f);
    public Color trousersColor = new(0.25f, 0.27f, 0.36f);
    public Color hairColor = new(0.30f, 0.20f, 0.13f);
    public Color shoeColor = new(0.20f, 0.17f, 0.16f);
    public HatStyle hat;
    public Color hatColor = new(0.95f, 0.36f, 0.26f);

    /// <summary>Body width, 1 for an average build.</summary>
    public float girth = 1f;

    /// <summary>Puts this look on the rig.</summary>
    public void Apply()
    {
        if (rig == null) return;
        rig.SkinColor = skinColor;
        rig.ShirtColor = shirtColor;
        rig.TrousersColor = trousersColor;
        rig.HairColor = hairColor;
        rig.ShoeColor = shoeColor;
        rig.Hat = hat;
        rig.HatColor = hatColor;
        rig.Girth = girth;
    }

    protected override void OnEnable() => Apply();
}
