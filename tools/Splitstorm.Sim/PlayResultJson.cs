using System.Text.Json.Serialization;
using Splitstorm.Solver;

namespace Splitstorm.Sim;

/// <summary>
/// The play verb's result as compiled-in JSON metadata: a cold process prints its one result without first
/// reflecting over the result's types. The options (<see cref="SimJson"/>) still decide how it reads.
/// </summary>
[JsonSerializable(typeof(PlayResult))]
internal sealed partial class PlayResultJson : JsonSerializerContext;
