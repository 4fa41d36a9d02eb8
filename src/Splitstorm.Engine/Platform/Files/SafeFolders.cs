namespace Splitstorm.Engine.Platform.Files;

/// <summary>Checks that a folder the game writes into is a real folder inside its data or cache folder.</summary>
internal static class SafeFolders
{
    /// <summary>Makes <paramref name="folder"/> (and any missing folder above it up to <paramref name="root"/>, which must exist).</summary>
    /// <exception cref="IOException">The folder lies outside the root, or one on the way is a link or not a folder.</exception>
    public static void Prepare(string root, string folder)
    {
        var relative = Path.GetRelativePath(root, folder);
        if (relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative))
        {
            throw Outside(root, folder);
        }

        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException($"the folder {root} is missing");
        }

        var current = root;
        foreach (var part in relative == "." ? [] : relative.Split(Path.DirectorySeparatorChar))
        {
            current = Path.Combine(current, part);
            var entry = new DirectoryInfo(current);
            if (!entry.Exists && !File.Exists(current) && entry.LinkTarget is null)
            {
                entry.Create();
                continue;
            }

            if (entry.LinkTarget is not null || !entry.Exists)
            {
                throw new IOException($"{current} is not a real folder (a link or a file), so nothing is written there");
            }
        }
    }

    private static IOException Outside(string root, string folder) => new($"{folder} is outside {root}, so nothing is written there");
}
