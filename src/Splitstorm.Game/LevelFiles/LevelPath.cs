namespace Splitstorm.Game.LevelFiles;

/// <summary>
/// Level paths come from the catalogue and the command line, so they are outside input: a path is taken only
/// when it names a ".json" file inside the levels folder, written relative to it with forward slashes.
/// </summary>
public static class LevelPath
{
    /// <summary>Links followed in a row before the path is taken for a loop (the system's own limit is 40).</summary>
    private const int MaxLinkDepth = 40;

    /// <summary>The full path of a level file, or the reason the path is refused.</summary>
    public static bool TryResolve(string levelsFolder, string relativePath, out string fullPath, out string problem)
    {
        fullPath = "";
        problem = Refusal(relativePath) ?? "";
        if (problem.Length > 0)
        {
            return false;
        }

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(levelsFolder)) + Path.DirectorySeparatorChar;
        var candidate = Path.GetFullPath(Path.Combine(root, relativePath));
        var realRoot = Path.TrimEndingDirectorySeparator(WithLinksResolved(root) ?? root) + Path.DirectorySeparatorChar;
        if (!candidate.StartsWith(root, StringComparison.Ordinal) ||
            WithLinksResolved(candidate) is not { } real || !real.StartsWith(realRoot, StringComparison.Ordinal))
        {
            problem = $"refused path '{relativePath}': it leaves the levels folder";
            return false;
        }

        fullPath = candidate;
        return true;
    }

    /// <summary>
    /// The path with every link along it followed (folders as well as the file), or null for a loop of links;
    /// parts that do not exist are kept as written.
    /// </summary>
    private static string? WithLinksResolved(string fullPath, int depth = 0)
    {
        if (depth > MaxLinkDepth)
        {
            return null;
        }

        var current = Path.GetPathRoot(fullPath)!;
        foreach (var part in fullPath[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }

            if (WithLinksResolved(Path.GetFullPath(target, current), depth + 1) is not { } resolved)
            {
                return null;
            }

            current = resolved;
        }

        return current;
    }

    /// <summary>Why the path's form is refused, or null when it is a plain relative path to a .json file.</summary>
    public static string? Refusal(string path)
    {
        if (path.Length == 0)
        {
            return "refused path: it is empty";
        }

        if (path.Any(char.IsControl) || path.Contains('\\') || path.Contains(':') || path.StartsWith('/') || Path.IsPathRooted(path))
        {
            return $"refused path '{path}': expected a path relative to the levels folder, with '/' between folders";
        }

        if (path.Split('/').Any(part => part is "" or "." or ".."))
        {
            return $"refused path '{path}': it must not hold empty, '.' or '..' parts";
        }

        return path.EndsWith(".json", StringComparison.Ordinal) ? null : $"refused path '{path}': expected a .json file";
    }
}
