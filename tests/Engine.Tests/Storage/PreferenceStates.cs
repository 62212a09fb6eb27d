using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Storage;

namespace PalmTerminal.Engine.Tests.Storage;

/// <summary>Whole store contents as plain dictionaries (int, float or string values), to write and compare exactly.</summary>
public static class PreferenceStates
{
    /// <summary>Every key a generated state may use; states overlap on keys with different types, so saves must replace types.</summary>
    public static readonly string[] Keys =
    {
        "volume", "", "name with spaces", "line\nbreak", "tab\tkey", "nul\0key", "quote\"key",
        "ключ", "🎮", "sep=;:|,", "cr\r", "last",
    };

    static readonly string[] TextPieces = { "a", "\0", "\r", "\n", "\t", "\"", ";", "=", "é", "中", "😀", " ", "\u2028" };

    /// <summary>A random state from <see cref="GameRandom"/>; never empty, so "lost everything" cannot pass for a valid state.</summary>
    public static Dictionary<string, object> Random()
    {
        var state = new Dictionary<string, object>(StringComparer.Ordinal);
        while (state.Count == 0)
        {
            foreach (string key in Keys)
            {
                if (GameRandom.Value < 0.4f) continue;
                state[key] = GameRandom.Range(0, 3) switch
                {
                    0 => GameRandom.Range(int.MinValue, int.MaxValue),
                    // Random bit patterns, so NaN payloads, infinities and subnormals turn up too.
                    1 => BitConverter.Int32BitsToSingle(GameRandom.Range(int.MinValue, int.MaxValue)),
                    _ => RandomText(),
                };
            }
        }

        return state;
    }

    static string RandomText()
    {
        int pieces = GameRandom.Range(0, 12);
        var text = "";
        for (int i = 0; i < pieces; i++) text += TextPieces[GameRandom.Range(0, TextPieces.Length)];
        return text;
    }

    /// <summary>Makes the store hold exactly <paramref name="state"/> (in memory).</summary>
    public static void Apply(PreferenceStore store, Dictionary<string, object> state)
    {
        store.DeleteAll();
        foreach (var (key, value) in state)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                default: store.SetString(key, (string)value); break;
            }
        }
    }

    /// <summary>True when the store holds exactly <paramref name="state"/> over <see cref="Keys"/>: same keys, types and bits.</summary>
    public static bool Holds(PreferenceStore store, Dictionary<string, object> state)
    {
        foreach (string key in Keys)
        {
            if (!state.TryGetValue(key, out object? value))
            {
                if (store.HasKey(key)) return false;
                continue;
            }

            // Each default differs from the expected value, so a missing or mistyped entry cannot match by accident.
            bool same = value switch
            {
                int i => store.GetInt(key, ~i) == i,
                float f => BitConverter.SingleToInt32Bits(store.GetFloat(key, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(f) ^ 1)))
                    == BitConverter.SingleToInt32Bits(f),
                _ => store.GetString(key, (string)value + "?") == (string)value,
            };
            if (!same) return false;
        }

        return true;
    }
}
