namespace Squadfall.Engine.Services;

[System.Text.Json.Serialization.JsonSerializable(typeof(LocalAnalytics.Line))]
internal sealed partial class LineContext : System.Text.Json.Serialization.JsonSerializerContext;
