using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// One data set converted to one type: every row has a value for every expected column, the default of
/// the type where the cell was missing or did not convert.
/// </summary>
public struct DataSetParsedData<T>
{
    public Dictionary<string, Dictionary<string, T?>> parsedData;

    public DataSetParsedData(DataSetConfig dataSet)
    {
        parsedData = new Dictionary<string, Dictionary<string, T?>>(StringComparer.Ordinal);
        foreach (var entry in dataSet.Entries)
        {
            var row = new Dictionary<string, T?>(StringComparer.Ordinal);
            parsedData[entry] = row;
            dataSet.Data.TryGetValue(entry, out var raw);
            foreach (var key in dataSet.Keys)
            {
                string? cell = null;
                if (raw is not null) raw.TryGetValue(key, out cell);
                row[key] = Convert(cell);
            }
        }
    }

    /// <summary>Replaces an existing cell with a converted value; nothing happens for an unknown row or column.</summary>
    public void OverrideField(string entryId, string parameterId, string newValue)
    {
        if (parsedData.TryGetValue(entryId, out var row) && row.ContainsKey(parameterId)) row[parameterId] = Convert(newValue);
    }

    public static T? Convert(string? cell)
    {
        object? value;
        if (typeof(T) == typeof(int))
            value = int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;
        else if (typeof(T) == typeof(float))
            value = float.TryParse(cell, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var f) ? f : 0f;
        else if (typeof(T) == typeof(bool))
            value = bool.TryParse(cell, out var b) && b;
        else if (typeof(T) == typeof(string))
            value = cell;
        else
            value = default(T);
        return (T?)value;
    }
}
