namespace Nonogram.Game.Progress;

/// <summary>How the last load of the progress file went. The player is never told; tests and developers are.</summary>
public enum ProgressLoadResult
{
    /// <summary>No load has run yet.</summary>
    NotLoaded,
    /// <summary>No file: a first launch. The defaults stay.</summary>
    NoFile,
    /// <summary>The whole file was read.</summary>
    Loaded,
    /// <summary>The file could not be read, was not Base64, or did not decipher. The defaults stay.</summary>
    Unreadable,
    /// <summary>The file deciphered to something that is not a progress document. The defaults stay.</summary>
    Malformed,
    /// <summary>The document was read up to a value that could not be used; what came before it was taken.</summary>
    Partial,
    /// <summary>No usable cipher key is configured; the file is left alone and no file is written.</summary>
    NoKey,
}
