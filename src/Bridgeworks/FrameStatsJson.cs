using System.Text.Json.Serialization;

namespace Bridgeworks;

/// <summary>The writer of the frame figures, made at compile time so the published build needs no reflection for it.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(Dictionary<string, double>))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(double))]
internal sealed partial class FrameStatsJson : JsonSerializerContext;
