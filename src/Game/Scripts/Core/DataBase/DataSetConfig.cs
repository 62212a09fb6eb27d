using PalmTerminal.Engine.Content;

namespace PalmTerminal.Game;

/// <summary>
/// One data table: its text, separator and the column keys that are kept. Lines split on "\n" with one
/// trailing "\r" removed; empty lines skipped; no quoting; line 0 is the header and column 0 the row id.
/// </summary>
public sealed class DataSetConfig
{
    public string id = "";
    public TextAsset? _dataAsset;
    public EDataSetSeparatorType _separatorType;
    public List<string> _serializedKeys = new();
    public bool remotelyControlled;
    public string requiredRemoteFeatureId = "";

    public List<string> Keys => _serializedKeys;

    /// <summary>The row ids in file order (built at parse).</summary>
    public List<string> Entries { get; private set; } = new();

    /// <summary>Row id to (column key to raw cell) for the expected columns (built at parse).</summary>
    public Dictionary<string, Dictionary<string, string>> Data { get; private set; } = new();

    public void InitializeDatabase()
    {
        var lines = GetAllDataLines();
        CreateDatabase(lines, DetectSerializedColumnsIds(lines));
    }

    public List<string> GetAllDataLines()
    {
        var lines = new List<string>();
        var text = _dataAsset is null ? "" : _dataAsset.Text;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length > 0) lines.Add(line);
        }
        return lines;
    }

    public char GetCurrentSplitSymbol() => _separatorType switch
    {
        EDataSetSeparatorType.Tsv => '\t',
        EDataSetSeparatorType.Semicolon => ';',
        _ => ',',
    };

    /// <summary>Expected key to header column; header cell 0 never counts, and a key standing twice keeps its first column.</summary>
    public Dictionary<string, int> DetectSerializedColumnsIds(List<string> lines)
    {
        var columns = new Dictionary<string, int>(StringComparer.Ordinal);
        if (lines.Count == 0)
        {
            Log.Error("Database Error: Data set (" + id + ") is empty.");
            return columns;
        }
        var header = lines[0].Split(GetCurrentSplitSymbol());
        for (int i = 1; i < header.Length; i++)
        {
            foreach (var key in _serializedKeys)
            {
                if (key != header[i]) continue;
                if (columns.ContainsKey(key)) Log.Error("Database Error: Key (" + key + ") stands twice in the header of data set (" + id + "); the first column is used.");
                else columns[key] = i;
            }
        }
        return columns;
    }

    public void CreateDatabase(List<string> lines, Dictionary<string, int> keysToColumnsIds)
    {
        Data = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        Entries = new List<string>();
        char separator = GetCurrentSplitSymbol();
        for (int l = 1; l < lines.Count; l++)
        {
            var cells = lines[l].Split(separator);
            var rowId = cells[0];
            if (Data.ContainsKey(rowId))
            {
                Log.Error("Database Error: Row (" + rowId + ") stands twice in data set (" + id + "); the first row is used.");
                continue;
            }
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            Data.Add(rowId, row);
            Entries.Add(rowId);
            foreach (var key in _serializedKeys)
            {
                if (!keysToColumnsIds.TryGetValue(key, out int column))
                {
                    Log.Error("Database Error: Expected serialized key (" + key + ") not present in the Data Asset. Please update the expected keys accordingly to your data.");
                    continue;
                }
                if (column < cells.Length) row[key] = cells[column];
            }
        }
    }
}
