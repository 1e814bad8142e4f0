using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The JSON form of saved records. Compact; a record's members are its stored fields (public ones
/// not marked <see cref="JsonIgnoreAttribute"/>, and non-public ones marked <see cref="JsonIncludeAttribute"/>)
/// in declaration order, base fields first; properties are never members. Enums are integers,
/// floats read back to the last bit, absent strings are "", an absent nested record is written as a
/// default one, unknown members are skipped, missing members keep the constructor's value and a
/// member given twice makes the text unreadable.
/// </summary>
public sealed class SaveJson
{
    private readonly Assembly gameAssembly = typeof(SaveJson).Assembly;

    /// <param name="log">Receives the repairs made while reading (a key stored twice); none when null.</param>
    public SaveJson(EngineLog? log = null)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(ApplyRecordRules);
        Options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            AllowDuplicateProperties = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,

            // A NaN or infinity in some record must not cost the player the whole save.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
            Converters =
            {
                new SaveStringConverter(),
                new SaveVector3Converter(),
                new SerializableDictionaryConverterFactory(log),
                new SaveListConverterFactory(),
            },
        };
        Options.MakeReadOnly();
    }

    public JsonSerializerOptions Options { get; }

    public string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    public byte[] WriteUtf8<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> when the text is not one.</summary>
    public T Read<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException($"The text holds no {typeof(T).Name}.");

    /// <summary>The JSON text of a per-object record, written as its own class, its typeName set to that class's name first.</summary>
    public string WriteObjectData(ObjectData record)
    {
        var type = record.GetType();
        record.typeName = type.Name;
        return JsonSerializer.Serialize(record, type, Options);
    }

    /// <summary>
    /// Reads a per-object text as the record class its "typeName" names. A name that is not one of
    /// <see cref="ObjectDataTypes"/> throws, with a message starting "Unknown type".
    /// </summary>
    public ObjectData ReadObjectData(string text, string? id = null)
    {
        var head = Read<ObjectData>(text);
        if (!ObjectDataTypes.TryGetType(head.typeName, out var type))
        {
            throw new JsonException($"Unknown type '{head.typeName}' in the record of '{id}'.");
        }

        return (ObjectData?)JsonSerializer.Deserialize(text, type, Options)
            ?? throw new JsonException($"The record of '{id}' is empty.");
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (; type is not null; type = type.BaseType)
        {
            depth++;
        }

        return depth;
    }

    private static Func<object, object?> DefaultWhenAbsent(Func<object, object?> get, Type type)
    {
        if (type == typeof(string))
        {
            return owner => get(owner) ?? string.Empty;
        }

        return owner => get(owner) ?? Activator.CreateInstance(type);
    }

    private static Action<object, object?> DefaultWhenNull(Action<object, object?> set, Type type) =>
        (owner, value) => set(owner, value ?? Activator.CreateInstance(type));

    private void ApplyRecordRules(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Type.Assembly != gameAssembly)
        {
            return;
        }

        var properties = typeInfo.Properties;
        for (var i = properties.Count - 1; i >= 0; i--)
        {
            if (properties[i].AttributeProvider is not FieldInfo field || typeof(Delegate).IsAssignableFrom(field.FieldType))
            {
                properties.RemoveAt(i);
            }
        }

        foreach (var property in properties)
        {
            var field = (FieldInfo)property.AttributeProvider!;

            // Fields of one class have rising metadata rows in declaration order; base classes come first.
            property.Order = (Depth(field.DeclaringType) << 24) | (field.MetadataToken & 0x00FFFFFF);
            var recordLike = SaveRecordDefaults.IsRecordLike(property.PropertyType);
            if (property.Get is not null && (property.PropertyType == typeof(string) || recordLike))
            {
                property.Get = DefaultWhenAbsent(property.Get, property.PropertyType);
            }

            // A "null" record in the file reads as a record of defaults, as an absent record is written; a
            // required member stays null so that its owner can tell the file lacks it.
            if (property.Set is not null && recordLike && !property.IsRequired)
            {
                property.Set = DefaultWhenNull(property.Set, property.PropertyType);
            }
        }

        if (typeof(ISaveHooks).IsAssignableFrom(typeInfo.Type))
        {
            typeInfo.OnSerializing = record => ((ISaveHooks)record).OnBeforeWrite(this);
            typeInfo.OnDeserialized = record => ((ISaveHooks)record).OnAfterRead(this);
        }
    }
}
