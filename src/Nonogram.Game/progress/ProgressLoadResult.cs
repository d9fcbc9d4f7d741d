namespace Nonogram.Game.Progress;

/// <summary>How the last load of the progress file went. A file that gave any result but <see cref="Loaded"/> is kept aside before the next save replaces it.</summary>
public enum ProgressLoadResult
{
    /// <summary>No load has run yet.</summary>
    NotLoaded,
    /// <summary>No file: a first launch. The defaults stay.</summary>
    NoFile,
    /// <summary>The whole file was read.</summary>
    Loaded,
    /// <summary>
    /// The whole file was read, but it held members the game has no use for (an unknown name, a picture
    /// given twice, a longer list than the picture has); the file is kept aside before the next save.
    /// </summary>
    LoadedWithUnused,
    /// <summary>The file could not be read, was not Base64, or did not decipher. The defaults stay.</summary>
    Unreadable,
    /// <summary>The file deciphered to something that is not a progress document. The defaults stay.</summary>
    Malformed,
    /// <summary>The document was read up to a value that could not be used; what came before it was taken.</summary>
    Partial,
    /// <summary>No usable cipher key is configured; the file is left alone and no file is written.</summary>
    NoKey,
}
