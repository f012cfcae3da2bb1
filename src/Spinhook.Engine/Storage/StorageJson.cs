using System.Text.Json.Serialization;

namespace Spinhook.Engine.Storage;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal partial class StorageJson : JsonSerializerContext;
