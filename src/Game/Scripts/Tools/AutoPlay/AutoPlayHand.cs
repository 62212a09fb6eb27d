using PalmTerminal.Engine.Input;

namespace PalmTerminal.Game;

/// <summary>
/// The bot's finger on the screen. A tap presses on one frame and lets go on the next at the same point; a swipe
/// presses, slides over a few frames and lets go. Each frame's part is written over whatever the backend read
/// from the mouse, so the UI's event system and the map's camera see an ordinary finger.
/// </summary>
public sealed class AutoPlayHand
{
    const int SwipeFrames = 12;

    readonly List<(Vector2 At, bool Held)> steps = new();
    int next;

    /// <summary>A gesture is under way.</summary>
    public bool Busy => next < steps.Count;

    public int Taps { get; private set; }

    public void Tap(Vector2 screen)
    {
        Begin();
        steps.Add((screen, true));
        steps.Add((screen, false));
        Taps++;
    }

    public void Swipe(Vector2 from, Vector2 to)
    {
        Begin();
        for (int i = 0; i <= SwipeFrames; i++) steps.Add((Vector2.Lerp(from, to, i / (float)SwipeFrames), true));
        steps.Add((to, false));
    }

    /// <summary>Writes this frame's part of the gesture into the input, if one is under way.</summary>
    public void Apply(InputState input)
    {
        if (!Busy) return;
        var (at, held) = steps[next++];
        input.SetPointer(at, held);
    }

    void Begin()
    {
        steps.Clear();
        next = 0;
    }
}
