using Splitstorm.Engine.Platform;

namespace Splitstorm.Sim;

/// <summary>What a verb may touch: its output streams and the rules that find the game's folders.</summary>
public sealed record VerbContext(TextWriter Output, TextWriter Errors, AppFolderResolver Folders);
