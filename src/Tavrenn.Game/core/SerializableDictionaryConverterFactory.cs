/*
 * Lets System.Text.Json handle classes that implement ISerializableDictionary. CanConvert and
 * CreateConverter both rely on FindTableInterface, so what is accepted and what is built cannot
 * disagree, and the log goes to the converters built here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Writes and reads every stored table in its <c>{"values":[…]}</c> form, running its hooks.</summary>
internal sealed class SerializableDictionaryConverterFactory : JsonConverterFactory
{
    private readonly EngineLog? log;

    public SerializableDictionaryConverterFactory(EngineLog? log)
    {
        this.log = log;
    }

    public override bool CanConvert(Type typeToConvert) => FindTableInterface(typeToConvert) is not null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        // The serializer asks CanConvert first, so the interface is present. Its arguments come as
        // key, then value: a table of string to Timer gives a converter closed over the table
        // type, string and Timer.
        var arguments = FindTableInterface(typeToConvert)!.GetGenericArguments();
        var converterType = typeof(SerializableDictionaryConverter<,,>).MakeGenericType(typeToConvert, arguments[0], arguments[1]);
        return (JsonConverter)Activator.CreateInstance(converterType, log)!;
    }

    private static Type? FindTableInterface(Type type)
    {
        // Without a public parameterless constructor a class is declined here.
        if (!type.IsClass || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }

        foreach (var candidate in type.GetInterfaces())
        {
            if (candidate.IsGenericType && candidate.GetGenericTypeDefinition() == typeof(ISerializableDictionary<,>))
            {
                return candidate;
            }
        }

        return null;
    }
}
