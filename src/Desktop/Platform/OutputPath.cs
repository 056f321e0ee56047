namespace Bandwagon.Desktop.Platform;

/// <summary>A file the program is asked to write (a screenshot, the icon): its full path, with its folder made.</summary>
internal static class OutputPath
{
    /// <summary>The full path of <paramref name="path"/> once its folder exists; false with a one-line reason when it cannot be made.</summary>
    public static bool TryPrepare(string path, out string full, out string error)
    {
        error = "";
        full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot create the folder for {full}: {e.Message}";
            return false;
        }
    }
}
