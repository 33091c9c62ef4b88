namespace Fireline.Server;

/// <summary>
/// Maps a request path to a file under the root. Paths that climb out of the root, name hidden files or pass
/// through links are refused, whatever their spelling.
/// </summary>
public sealed class ServedFiles(string root)
{
    private readonly string _root = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;

    public string Root => _root;

    public string? Resolve(string requestPath)
    {
        var relative = Uri.UnescapeDataString(requestPath).TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\\') || relative.Contains('\0'))
            return null;
        foreach (var part in relative.Split('/'))
        {
            if (part.Length == 0 || part.StartsWith('.'))
                return null;
        }
        var full = Path.GetFullPath(Path.Combine(_root, relative));
        if (!full.StartsWith(_root, StringComparison.Ordinal) || !File.Exists(full))
            return null;
        for (var info = new FileInfo(full) as FileSystemInfo; info != null && info.FullName.Length >= _root.Length; info = Directory.GetParent(info.FullName))
        {
            if (info.LinkTarget != null)
                return null;
        }
        return full;
    }

    public static string ContentType(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".txt" => "text/plain; charset=utf-8",
        ".json" => "application/json",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        _ => "application/octet-stream",
    };
}
