using System.Text.Json;
using Splitstorm.Game.Content.Levels;

namespace Splitstorm.Sim.Levels;

/// <summary>"levels check" loads every level of the catalogue and lists each fault with its file, object and field.</summary>
public static class LevelsVerbs
{
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    public static int Check(VerbContext context, OptionReader options)
    {
        var folderOption = options.Optional("--levels");
        options.RejectUnknown();
        string folder;
        try
        {
            folder = folderOption ?? LevelContentFolder.Locate();
        }
        catch (DirectoryNotFoundException failure)
        {
            throw new UsageException(failure.Message);
        }

        var errors = LevelCatalogueCheck.Run(folder);
        var report = new
        {
            folder,
            ok = errors.Count == 0,
            errors = errors.Select(error => new { file = error.File, @object = error.ObjectName, kind = error.ObjectKind, field = error.Field, problem = error.Problem, message = error.Message }),
        };
        context.Output.WriteLine(JsonSerializer.Serialize(report, JsonOptions));
        return errors.Count == 0 ? 0 : Program.UsageError;
    }
}
