/*
 * Lets System.Text.Json get a converter closed over the element type, which is known only at run
 * time, for the lists it meets.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>Makes a <see cref="SaveListConverter{T}"/> for every list type of the save.</summary>
internal sealed class SaveListConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// Only List&lt;T&gt; itself matches; an array or a class derived from List&lt;T&gt; is turned
    /// down.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(List<>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(SaveListConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;
}
