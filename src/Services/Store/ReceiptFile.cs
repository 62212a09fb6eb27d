using System.Text.Json;
using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Services;

/// <summary>
/// Reads and writes receipts.json. A write lands whole (temporary file, flush, move). A file that cannot be
/// read counts as no purchases: it is set aside as receipts.json.damaged, so nothing is lost for good, and logged.
/// </summary>
internal sealed class ReceiptFile
{
    public const string FileName = "receipts.json";

    public ReceiptFile(string dataFolder) => FilePath = Path.Combine(dataFolder, FileName);

    public string FilePath { get; }

    public ReceiptFileData Load()
    {
        if (!File.Exists(FilePath)) return new ReceiptFileData();
        string problem;
        try
        {
            var data = JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), ReceiptsJson.Default.ReceiptFileData);
            problem = Check(data);
            if (problem.Length == 0) return data!;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        SetAside();
        Log.Warning("Receipts could not be read, so no purchases are known (" + problem + ")", FilePath);
        return new ReceiptFileData();
    }

    /// <summary>Writes every record; false (logged) when the disk refused.</summary>
    public bool Save(ReceiptFileData data)
    {
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(data, ReceiptsJson.Default.ReceiptFileData);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Receipts could not be written: " + e.Message, FilePath);
            return false;
        }
    }

    static string Check(ReceiptFileData? data)
    {
        if (data is null) return "empty file";
        if (data.Version != ReceiptFileData.CurrentVersion) return "unknown version " + data.Version;
        if (data.Owned is null || data.Pending is null) return "missing lists";
        foreach (var r in data.Owned)
            if (r is null || string.IsNullOrEmpty(r.ProductId)) return "an owned record without a product";
        foreach (var r in data.Pending)
            if (r is null || string.IsNullOrEmpty(r.ProductId)) return "a pending record without a product";
        return "";
    }

    void SetAside()
    {
        try
        {
            File.Move(FilePath, FilePath + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place; the next purchase's write replaces it.
        }
    }
}
