/*
 * Keeps each file's bytes in a dictionary under the exact path given, so lookups are
 * case-sensitive and nothing is normalised here.
 */
namespace Novel.Platform;

/// <summary>Files held in memory (tests, generated content).</summary>
public sealed class MemorySource : IResourceSource
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    /// <summary>
    /// Adding a path again replaces its earlier bytes.
    /// </summary>
    public void Add(string relativePath, byte[] bytes) => files[relativePath] = bytes;

    public void Add(string relativePath, string text) => files[relativePath] = System.Text.Encoding.UTF8.GetBytes(text);

    public bool Exists(string relativePath) => files.ContainsKey(relativePath);

    public byte[]? Read(string relativePath) => files.TryGetValue(relativePath, out var b) ? b : null;
}
