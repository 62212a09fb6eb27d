/*
 * Checks the shared sprite atlas as data, then how an image behaves when its sprite name is
 * unknown. The data tests walk the sprite list and compare names, rectangles, texture coordinates
 * and raw pixels. The last test goes through the UI instead, running frames and reading the draw
 * list and the log.
 */
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tests.UI;

public class SpriteAtlasTests : UiTest
{
    /// <summary>
    /// Names looked up in the atlas as they are spelled here, so renaming or dropping one of these
    /// sprites fails the first test.
    /// </summary>
    static readonly string[] GameSprites =
    {
        "money", "gem", "star", "lock", "arrow_up", "arrow_down", "arrow_left", "arrow_right", "tick", "cross", "plus",
        "panel", "button", "circle", "ring", "radial_ring", "joystick_base", "joystick_handle", "hand", "gift", "clock",
        "ad", "cart", "booster", "wing", "skin", "bag", "coffee", "donut", "passport", "food", "cola", "cupcake",
        "sandwich", "coconut", "pineapple", "cocktail", "ring_float", "pizza", "plane", "bus", "taxi", "boat", "car",
        "jetski", "toilet", "photo", "shop", "desk", "xray", "security", "elevator", "escalator", "helper", "upgrade",
        "speed", "capacity", "settings", "sound_on", "sound_off", "music_on", "music_off", "vibration", "map", "island",
        "home", "quest", "calendar", "premium", "noads",
    };

    static SpriteAtlas Atlas => SpriteAtlas.Shared;

    [Fact]
    public void Every_sprite_the_game_names_is_in_the_atlas_and_panels_have_slice_borders()
    {
        // Collected into an array so that a failure shows the missing names together, not just the
        // first.
        var missing = GameSprites.Where(n => !Atlas.Contains(n)).ToArray();
        Assert.Empty(missing);
        Assert.True(Atlas.Get("panel").HasBorder);
        Assert.True(Atlas.Get("button").HasBorder);
        Assert.False(Atlas.Get("gem").HasBorder);
    }

    [Fact]
    public void Sprites_and_their_gutters_lie_inside_the_atlas_without_overlapping()
    {
        var sprites = Atlas.Sprites;
        int g = SpriteAtlas.Gutter;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            Assert.True(s.X - g >= 0 && s.Y - g >= 0 && s.X + s.Width + g <= Atlas.Width && s.Y + s.Height + g <= Atlas.Height, s.Name);
            // Uv holds fractions of the atlas size: a sprite at x = 64 in an atlas 256 wide would
            // start at 0.25.
            Assert.Equal((float)s.X / Atlas.Width, s.Uv.X, 6);
            Assert.Equal((float)s.Height / Atlas.Height, s.Uv.Height, 6);
            // Grown by one gutter on all four sides, hence twice the gutter in width and height.
            // Two sprites therefore have to be at least two gutters apart.
            var padded = new RectF(s.X - g, s.Y - g, s.Width + 2 * g, s.Height + 2 * g);
            // Starting at i + 1 compares a pair once and never a sprite with itself.
            for (int j = i + 1; j < sprites.Count; j++)
            {
                var t = sprites[j];
                Assert.False(padded.Overlaps(new RectF(t.X - g, t.Y - g, t.Width + 2 * g, t.Height + 2 * g)), s.Name + " overlaps " + t.Name);
            }
        }
    }

    [Fact]
    public void Every_sprite_paints_a_real_shape_and_leaves_its_gutter_clear_of_neighbours()
    {
        var pixels = Atlas.Pixels;
        foreach (var s in Atlas.Sprites)
        {
            int solid = 0; // visible pixels (the joystick base is meant to be faint)
            // Pixels are four bytes each in rows of the atlas width, with alpha last, so the
            // sprite's own x and y are offset by its place in the atlas.
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                    if (pixels[((s.Y + y) * Atlas.Width + s.X + x) * 4 + 3] > 40) solid++;
            // At least a tenth of the area has to be visible; for a 64 x 64 sprite, integer
            // division makes that 409 pixels.
            Assert.True(solid >= s.Width * s.Height / 10, s.Name + " is nearly empty");
            // The gutter repeats the sprite's own edge.
            int edge = (s.Y * Atlas.Width + s.X) * 4, outside = ((s.Y - 1) * Atlas.Width + s.X) * 4;
            // Compares the alpha of the sprite's top left pixel with the gutter pixel directly
            // above it.
            Assert.Equal(pixels[edge + 3], pixels[outside + 3]);
        }
    }

    [Fact]
    public void An_unknown_name_shows_the_missing_sprite_and_warns_once()
    {
        var icon = Image("Icon", Root, new System.Numerics.Vector2(100f, 100f));
        icon.Sprite = "no_such_icon_for_this_test";
        // Several frames, then a second image with the same name: neither redrawing nor another
        // user of the name may add a second warning.
        Frame(3);
        var other = Image("Other", Root, new System.Numerics.Vector2(100f, 100f));
        other.Sprite = "no_such_icon_for_this_test";
        Frame();

        // The image is still drawn, with the missing sprite standing in for the unknown one.
        Assert.Equal(SpriteAtlas.MissingName, Draws[0].Sprite.Name);
        int warnings = LogLines.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no_such_icon_for_this_test"));
        Assert.Equal(1, warnings);
    }
}
