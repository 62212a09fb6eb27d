namespace PalmTerminal.Engine.Animation;

/// <summary>Where one layer of one animator is: the current state, and the state fading in, if any.</summary>
internal struct LayerPlayback
{
    /// <summary>Index of the current state in its layer, -1 for a layer without states.</summary>
    public int Current;

    /// <summary>Seconds of clip time played in the current state (animator time times the state's speed).</summary>
    public double Time;

    /// <summary>Frame in which the current state was entered; its time starts counting the frame after.</summary>
    public long EnteredFrame;

    /// <summary>Index of the state fading in, -1 when not in a cross-fade.</summary>
    public int Next;

    public double NextTime;

    public double FadeElapsed;

    public float FadeDuration;

    public long FadeStartFrame;
}
