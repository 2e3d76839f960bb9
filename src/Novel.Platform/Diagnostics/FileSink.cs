/*
 * The first Write creates the folder and opens the file, later ones reuse that writer, and Dispose
 * closes and clears it, so a Write after Dispose opens the file again.
 */
namespace Novel.Platform;

/// <summary>Appends every line to a log file (created with its folder on first write).</summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private readonly string path;
    private StreamWriter? writer;

    public FileSink(string path) => this.path = path;

    public string FilePath => path;

    public void Write(LogLevel level, string line)
    {
        if (writer == null)
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            // AutoFlush hands over each line at once, without waiting for Dispose.
            writer = new StreamWriter(path, append: true, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
        }
        writer.WriteLine(line);
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
