namespace PalmTerminal.Game;

/// <summary>
/// Parses every data table once, when it wakes (before the first island wakes), into typed lookups kept for
/// the run. Lookups answer 0, 0.0, null or false when the set, row or column is absent: callers read 0 as
/// "use the default written in code". A second controller destroys itself.
/// </summary>
public class DatabaseController : Component
{
    public DatabaseConfig _config = new();

    public static DatabaseController? _instance;

    readonly Dictionary<string, DataSetParsedData<int>> _dataSetIntegerData = new(StringComparer.Ordinal);
    readonly Dictionary<string, DataSetParsedData<float>> _dataSetFloatData = new(StringComparer.Ordinal);
    readonly Dictionary<string, DataSetParsedData<string>> _dataSetStringData = new(StringComparer.Ordinal);
    readonly Dictionary<string, DataSetParsedData<bool>> _dataSetBoolData = new(StringComparer.Ordinal);

    public static int GetInt(string dataSetId, string itemId, string propertyId) => Lookup(c => c._dataSetIntegerData, dataSetId, itemId, propertyId);

    public static int GetInt(string itemId, string propertyId) => GetInt("", itemId, propertyId);

    public static float GetFloat(string dataSetId, string itemId, string propertyId) => Lookup(c => c._dataSetFloatData, dataSetId, itemId, propertyId);

    public static float GetFloat(string itemId, string propertyId) => GetFloat("", itemId, propertyId);

    public static string? GetString(string dataSetId, string itemId, string propertyId) => Lookup(c => c._dataSetStringData, dataSetId, itemId, propertyId);

    public static string? GetString(string itemId, string propertyId) => GetString("", itemId, propertyId);

    public static bool GetBool(string dataSetId, string itemId, string propertyId) => Lookup(c => c._dataSetBoolData, dataSetId, itemId, propertyId);

    public static bool GetBool(string itemId, string propertyId) => GetBool("", itemId, propertyId);

    public void ParseAllData()
    {
        _dataSetIntegerData.Clear();
        _dataSetFloatData.Clear();
        _dataSetStringData.Clear();
        _dataSetBoolData.Clear();
        foreach (var set in _config.allDataSets) ParseDataSet(set);
    }

    /// <summary>Builds the typed views of one set; a set whose id was parsed already is skipped (the first wins).</summary>
    public void ParseDataSet(DataSetConfig dataSet)
    {
        if (_dataSetIntegerData.ContainsKey(dataSet.id)) return;
        _dataSetIntegerData[dataSet.id] = new DataSetParsedData<int>(dataSet);
        _dataSetFloatData[dataSet.id] = new DataSetParsedData<float>(dataSet);
        _dataSetStringData[dataSet.id] = new DataSetParsedData<string>(dataSet);
        _dataSetBoolData[dataSet.id] = new DataSetParsedData<bool>(dataSet);
    }

    protected override void Awake()
    {
        if (_instance != null && _instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        _config.Initialize();
        ParseAllData();
        SceneObject.KeepAcrossLoads();
    }

    static T? Lookup<T>(Func<DatabaseController, Dictionary<string, DataSetParsedData<T>>> views, string dataSetId, string itemId, string propertyId)
    {
        var controller = _instance;
        if (controller == null) return default;
        if (string.IsNullOrEmpty(dataSetId)) dataSetId = controller._config.mainDataSetId;
        if (views(controller).TryGetValue(dataSetId, out var set)
            && set.parsedData.TryGetValue(itemId, out var row)
            && row.TryGetValue(propertyId, out var value))
        {
            return value;
        }
        return default;
    }
}
