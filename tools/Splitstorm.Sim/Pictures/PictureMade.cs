namespace Splitstorm.Sim.Pictures;

/// <summary>What "picture" prints: the file made, its size, and the play it shows.</summary>
public sealed record PictureMade(string File, string Format, int Width, int Height, int Frames, long Bytes, int RibbonVertices, string Outcome, double Seconds);
