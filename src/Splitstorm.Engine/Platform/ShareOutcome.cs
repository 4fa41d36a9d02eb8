namespace Splitstorm.Engine.Platform;

/// <summary>What a share sheet did: whether the text reached the clipboard and the file's folder was opened.</summary>
public readonly record struct ShareOutcome(bool TextCopied, bool FolderOpened);
