using System.Text.Json.Serialization;

namespace Haulzig.Vehicle;

/// <summary>
/// The vehicle file's reader made at compile time: reading a file by reflection first emits and
/// compiles its accessors, a quarter of a second before the first truck can be built.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(VehicleFile))]
internal sealed partial class VehicleFileJson : JsonSerializerContext;
