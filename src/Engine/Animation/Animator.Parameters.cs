namespace PalmTerminal.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Number of parameters the state table declares (0 without a table).</summary>
    public int ParameterCount => table is null ? 0 : table.Parameters.Count;

    /// <summary>The declaration of parameter <paramref name="index"/> (0..<see cref="ParameterCount"/>-1).</summary>
    public AnimatorParameter GetParameter(int index) => table!.Parameters[index];

    /// <summary>Parameter <paramref name="index"/>'s value as a float (bools and triggers 0 or 1), for renderers and debug views.</summary>
    public float GetParameterValue(int index)
    {
        var p = table!.Parameters[index];
        return p.Type == AnimatorParameterType.Float ? floatValues[index] : intValues[index];
    }

    /// <summary>Whether the state table declares the parameter (of any type).</summary>
    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    /// <inheritdoc cref="HasParameter(string)"/>
    public bool HasParameter(int id) => table is not null && table.TryGetParameterIndex(id, out _);

    /// <summary>Sets a bool parameter; seen by this frame's step if set before it. A missing or differently typed parameter logs a warning once and changes nothing.</summary>
    public void SetBool(string name, bool value) => SetFlag(Find(StringToHash(name), AnimatorParameterType.Bool, name), value);

    /// <inheritdoc cref="SetBool(string, bool)"/>
    public void SetBool(int id, bool value) => SetFlag(Find(id, AnimatorParameterType.Bool, null), value);

    /// <summary>A bool parameter's value, or whether a trigger is set; false when missing.</summary>
    public bool GetBool(string name) => GetFlag(Find(StringToHash(name), AnimatorParameterType.Bool, name, readsTriggers: true));

    /// <inheritdoc cref="GetBool(string)"/>
    public bool GetBool(int id) => GetFlag(Find(id, AnimatorParameterType.Bool, null, readsTriggers: true));

    /// <inheritdoc cref="SetBool(string, bool)"/>
    public void SetInt(string name, int value) => SetIntAt(Find(StringToHash(name), AnimatorParameterType.Int, name), value);

    /// <inheritdoc cref="SetBool(string, bool)"/>
    public void SetInt(int id, int value) => SetIntAt(Find(id, AnimatorParameterType.Int, null), value);

    /// <summary>An int parameter's value; 0 when missing.</summary>
    public int GetInt(string name) => GetIntAt(Find(StringToHash(name), AnimatorParameterType.Int, name));

    /// <inheritdoc cref="GetInt(string)"/>
    public int GetInt(int id) => GetIntAt(Find(id, AnimatorParameterType.Int, null));

    /// <inheritdoc cref="SetBool(string, bool)"/>
    public void SetFloat(string name, float value) => SetFloatAt(Find(StringToHash(name), AnimatorParameterType.Float, name), value);

    /// <inheritdoc cref="SetBool(string, bool)"/>
    public void SetFloat(int id, float value) => SetFloatAt(Find(id, AnimatorParameterType.Float, null), value);

    /// <summary>A float parameter's value; 0 when missing.</summary>
    public float GetFloat(string name) => GetFloatAt(Find(StringToHash(name), AnimatorParameterType.Float, name));

    /// <inheritdoc cref="GetFloat(string)"/>
    public float GetFloat(int id) => GetFloatAt(Find(id, AnimatorParameterType.Float, null));

    /// <summary>
    /// Sets a trigger. It stays set, across frames, until a transition that tests it is taken (which
    /// clears it) or <see cref="ResetTrigger(string)"/> is called.
    /// </summary>
    public void SetTrigger(string name) => SetFlag(Find(StringToHash(name), AnimatorParameterType.Trigger, name), true);

    /// <inheritdoc cref="SetTrigger(string)"/>
    public void SetTrigger(int id) => SetFlag(Find(id, AnimatorParameterType.Trigger, null), true);

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => SetFlag(Find(StringToHash(name), AnimatorParameterType.Trigger, name), false);

    /// <inheritdoc cref="ResetTrigger(string)"/>
    public void ResetTrigger(int id) => SetFlag(Find(id, AnimatorParameterType.Trigger, null), false);

    void SetFlag(int index, bool value)
    {
        if (index >= 0) intValues[index] = value ? 1 : 0;
    }

    bool GetFlag(int index) => index >= 0 && intValues[index] != 0;

    void SetIntAt(int index, int value)
    {
        if (index >= 0) intValues[index] = value;
    }

    int GetIntAt(int index) => index >= 0 ? intValues[index] : 0;

    void SetFloatAt(int index, float value)
    {
        if (index >= 0) floatValues[index] = value;
    }

    float GetFloatAt(int index) => index >= 0 ? floatValues[index] : 0f;

    // A bool getter also reads triggers, as game code checks "is it still pending" with GetBool.
    int Find(int id, AnimatorParameterType type, string? name, bool readsTriggers = false)
    {
        if (table is null)
        {
            WarnOnce(id, "Animator on '" + Name + "' has no state table; parameter '" + (name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "' ignored");
            return -1;
        }
        if (!table.TryGetParameterIndex(id, out int index))
        {
            WarnOnce(id, "Animator on '" + Name + "' (" + table.Name + ") has no parameter " + Describe(id, name));
            return -1;
        }
        var actual = table.Parameters[index].Type;
        if (actual != type && !(readsTriggers && actual == AnimatorParameterType.Trigger))
        {
            WarnOnce(id, "Animator on '" + Name + "' (" + table.Name + "): parameter " + Describe(id, table.Parameters[index].Name) + " is " + actual + ", not " + type);
            return -1;
        }
        return index;
    }

    static string Describe(int id, string? name) =>
        name is null ? "with id " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) : "'" + name + "'";
}
