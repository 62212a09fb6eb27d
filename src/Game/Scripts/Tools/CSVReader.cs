namespace PalmTerminal.Game;

/// <summary>
/// A design-time reader of a text list of ownership names: each plain line is one entry, and lines marked
/// with a trailing "*" pair up, in the order read, into groups of two.
/// </summary>
public class CSVReader : Component
{
    public abstract class EntryBase
    {
    }

    public sealed class SingleEntry : EntryBase
    {
        public string value = "";
    }

    public sealed class EntryGroup : EntryBase
    {
        public string first = "";
        public string second = "";
    }

    public List<EntryBase> allEntries = new();
    public string csvFileName = "mydata";
    public OwnershipBase[] ownerships = Array.Empty<OwnershipBase>();

    /// <summary>Reads the game's text asset named <see cref="csvFileName"/>.</summary>
    public void LoadCSV()
    {
        allEntries.Clear();
        var asset = GameData.Load(csvFileName);
        if (asset is null)
        {
            Log.Error("CSV dosyası bulunamadı: " + csvFileName, this);
            return;
        }
        ReadEntries(asset.Text);
    }

    /// <summary>Replaces the entries by those of <paramref name="text"/>; a group is added when its second line is read.</summary>
    public void ReadEntries(string text)
    {
        allEntries.Clear();
        string? held = null;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) continue;
            if (!line.EndsWith('*'))
            {
                allEntries.Add(new SingleEntry { value = line });
                continue;
            }
            line = line.TrimEnd('*');
            if (held is null)
            {
                held = line;
                continue;
            }
            allEntries.Add(new EntryGroup { first = held, second = line });
            held = null;
        }
    }

    /// <summary>The list is for reading only: requirements are laid out by hand, so this changes nothing.</summary>
    public void SetOwnershipReqs()
    {
    }

    protected override void Start()
    {
        ownerships = SceneObject.FindAll<OwnershipBase>().ToArray();
        LoadCSV();
        SetOwnershipReqs();
    }
}
