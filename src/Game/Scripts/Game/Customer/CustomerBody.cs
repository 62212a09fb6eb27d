using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>One body a customer can wear: its build and clothes. Body i of a zone's list pairs with head i.</summary>
[Serializable]
public sealed class CustomerBody
{
    public Color shirt = new(0.25f, 0.6f, 0.9f);
    public Color trousers = new(0.22f, 0.26f, 0.4f);
    public Color shoes = new(0.2f, 0.17f, 0.16f);

    /// <summary>Feet to crown before <see cref="scale"/>.</summary>
    public float height = 1.65f;

    /// <summary>1 for an adult; below for a child.</summary>
    public float scale = 1f;
    public float girth = 1f;

    public CustomerBody()
    {
    }

    public CustomerBody(Color shirt, Color trousers, float height, float girth, float scale = 1f)
    {
        this.shirt = shirt;
        this.trousers = trousers;
        this.height = height;
        this.girth = girth;
        this.scale = scale;
    }

    public void ApplyTo(CharacterRig rig)
    {
        rig.ShirtColor = shirt;
        rig.TrousersColor = trousers;
        rig.ShoeColor = shoes;
        rig.Height = height;
        rig.Scale = scale;
        rig.Girth = girth;
    }
}
