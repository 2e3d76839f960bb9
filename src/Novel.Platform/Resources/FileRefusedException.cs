namespace Novel.Platform;

/// <summary>
/// A file that is not read: not a regular file (a named pipe or a device would block or never
/// end), or larger than files of its kind may be. The message says why without the file's name,
/// which the caller puts first; an <see cref="IOException"/>, so every reader's handler takes it.
/// </summary>
public sealed class FileRefusedException(string message) : IOException(message);
