using PalmTerminal.Engine.Audio;

namespace PalmTerminal.Game;

/// <summary>
/// On the loading screen, makes the game's sound clips one a frame while the screen waits (consent, the
/// second before loading), so the island's sound objects find them made and its build does not synthesise.
/// </summary>
public class SoundPreloader : Component
{
    protected override void Update()
    {
        if (!AudioClips.PreloadNext()) Enabled = false;
    }
}
