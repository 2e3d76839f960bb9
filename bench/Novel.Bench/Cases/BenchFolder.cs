namespace Novel.Bench;

/// <summary>The cases' temporary folders.</summary>
internal static class BenchFolder
{
    /// <summary>
    /// Deletes a case's folder; a file another process or thread still holds open (a shared machine's
    /// scanner, a late write) gets a few more tries, and a folder that still will not go is left with
    /// a note rather than ending the run of every later case.
    /// </summary>
    public static void Delete(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Delete(path, true);
                }
                return;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (attempt >= 4)
                {
                    Console.Error.WriteLine("bench: left " + path + ": " + ex.Message);
                    return;
                }
                Thread.Sleep(100 * (attempt + 1));
            }
        }
    }
}
