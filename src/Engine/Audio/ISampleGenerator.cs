namespace PalmTerminal.Engine.Audio;

/// <summary>
/// Writes a generated clip's samples for any range, in any order: the result for a sample depends only on
/// its index, so a long clip can be made a chunk at a time as it is first read.
/// </summary>
internal interface ISampleGenerator
{
    /// <summary>Fills <paramref name="destination"/> with the samples from <paramref name="firstSample"/> on (mono, -1..1).</summary>
    void Generate(int firstSample, Span<float> destination);
}
