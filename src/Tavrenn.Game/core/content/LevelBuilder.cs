/*
 * Turns node trees into scene objects in phases driven by Build. BuildNode walks each tree,
 * creating objects, adding components and filling plain fields, while references to other objects
 * are only queued. ResolveReferences then looks the queued paths up in objectsByPath, Validate
 * lets components check their content, and the roots leave the holder only if the report holds no
 * problem. Content errors go to the report and the walk carries on, so one run can gather several.
 * The fields file and fieldPath tell the JSON setters where they are, so they must be set before a
 * value is read.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Builds scene objects from level nodes. The tree is built under an inactive holder so that every
/// designer field is set, and every reference between objects resolved, before the first component
/// wakes; then it is moved into the scene and wakes in hierarchy order.
/// </summary>
public sealed class LevelBuilder
{
    /// <summary>
    /// Non-public members are included so that private fields marked with DesignerFieldAttribute
    /// are found; FindMember filters out the rest.
    /// </summary>
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Scene scene;
    private readonly ComponentTypeRegistry componentTypes;
    private readonly TemplateRegistry templates;
    private readonly ContentReport report;
    private readonly System.Text.Json.JsonSerializerOptions options;
    private readonly List<PendingReference> pendingReferences = new();
    private readonly List<RecordReference> recordReferences = new();
    /// <summary>
    /// Filled by BuildNode and compared by exact case, so "Map/Gate" and "map/gate" are different
    /// objects.
    /// </summary>
    private readonly Dictionary<string, GameObject> objectsByPath = new(StringComparer.Ordinal);
    private readonly List<(Component Component, string File, string Path)> built = new();
    private string file = string.Empty;
    /// <summary>
    /// Set by SetField just before it deserializes a value; the setters made in
    /// DeferRecordReferences read it to record where a path was written.
    /// </summary>
    private string fieldPath = string.Empty;

    /// <summary>Checks the text keys the components name; without it no key is checked.</summary>
    public TextKeyCheck? TextCheck { get; init; }

    /// <summary>The file and node path of every object built so far.</summary>
    public LevelSources Sources { get; } = new();

    /// <summary>
    /// The options are a copy that keeps the converters of the assets, but their resolver calls
    /// back into this instance and queues references here, so they belong to this builder alone.
    /// </summary>
    public LevelBuilder(Scene scene, ComponentTypeRegistry componentTypes, ContentAssets assets, ContentReport report)
    {
        templates = assets.Templates;
        // Records inside designer fields (the quests of a tutorial) may name objects too; those names are
        // read as paths and resolved with the others once the whole level is built.
        options = new JsonSerializerOptions(assets.Options)
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ContentKinds.AddKinds, DeferRecordReferences } },
        };
        this.scene = scene;
        this.componentTypes = componentTypes;
        this.report = report;
    }

    /// <summary>
    /// Builds the trees of the given files (file name, root node) as scene roots and returns them.
    /// <paramref name="beforeWake"/> runs on the complete, still sleeping trees (to hand them what
    /// the content cannot name). When any problem was found the trees stay asleep and out of play.
    /// </summary>
    public List<GameObject> Build(IReadOnlyList<(string File, LevelNode Root)> files, Action<IReadOnlyList<GameObject>>? beforeWake = null)
    {
        var holder = scene.CreateObject("(loading)");
        holder.SetActive(false);
        var roots = new List<GameObject>();
        foreach (var (fileName, root) in files)
        {
            file = fileName;
            if (root.Parent is not { Length: > 0 } parentPath)
            {
                roots.Add(BuildNode(root, holder.Transform, string.Empty));
            }
            else if (objectsByPath.TryGetValue(parentPath, out var parent))
            {
                // The result is not added to the roots: this tree hangs below an object of an
                // earlier file and moves into the scene with it.
                BuildNode(root, parent.Transform, parentPath);
            }
            else
            {
                report.Add(file, root.Name, $"parent '{parentPath}' is not a node of an earlier file");
            }
        }

        // Runs after the last file is built, so a reference may name an object of a later file,
        // and before validation, so validators see references filled in.
        ResolveReferences();
        Validate();
        // The whole report counts, so a problem recorded before the build began also keeps the
        // trees under the inactive holder.
        if (report.HasProblems)
        {
            return roots;
        }

        beforeWake?.Invoke(roots);
        foreach (var root in roots)
        {
            // Leaving the inactive holder is what lets a root wake, so list order is wake order
            // among roots; local position, rotation and scale carry over unchanged.
            root.Transform.SetParent(null, worldPositionStays: false);
        }

        scene.Destroy(holder);
        return roots;
    }

    private GameObject BuildNode(LevelNode node, Transform parent, string parentPath)
    {
        // A node "Door" under "Map/Gate" gets the path "Map/Gate/Door", and a root's path is its
        // bare name. References and Parent must use this form.
        var path = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        if (string.IsNullOrWhiteSpace(node.Name))
        {
            report.Add(file, path, "object has no name");
        }

        GameObject gameObject;
        if (node.Template is { Length: > 0 } templateName)
        {
            if (templates.TryGet(templateName, out var prefab))
            {
                // Only this top object enters objectsByPath below, so parts the template makes
                // cannot be named by a path.
                gameObject = prefab.Instantiate(scene, parent);
                gameObject.Name = node.Name;
            }
            else
            {
                report.Add(file, path, $"unknown template '{templateName}'");
                // A plain object takes the template's place so that the node's components and
                // children are still built and checked.
                gameObject = scene.CreateObject(node.Name, parent);
            }
        }
        else
        {
            gameObject = scene.CreateObject(node.Name, parent);
        }

        Sources.Add(gameObject, file, path);
        // On a duplicate the first object keeps the path, and references resolve to that one.
        if (!objectsByPath.TryAdd(path, gameObject))
        {
            report.Add(file, path, "two objects share this path; references to it are ambiguous");
        }

        if (node.Layer is < 0 or > 31)
        {
            report.Add(file, path, $"layer {node.Layer} is outside 0..31");
        }
        else
        {
            gameObject.Layer = node.Layer;
        }

        // These values replace what a template set even when the file leaves them out, because the
        // node then carries its defaults: zero position and rotation, scale one, active.
        gameObject.Transform.LocalPosition = node.Position;
        gameObject.Transform.LocalEulerAngles = node.Rotation;
        gameObject.Transform.LocalScale = node.Scale;
        gameObject.SetActive(node.Active);

        foreach (var componentNode in node.Components)
        {
            AddComponent(gameObject, componentNode, path);
        }

        foreach (var child in node.Children)
        {
            // Even an empty string is reported here, whereas on a root it means no parent. The
            // child is still built in its place.
            if (child.Parent is not null)
            {
                report.Add(file, path + "/" + child.Name, "only the root of a file may name a parent");
            }

            BuildNode(child, gameObject.Transform, path);
        }

        return gameObject;
    }

    private void AddComponent(GameObject gameObject, ComponentNode node, string path)
    {
        if (!componentTypes.TryGet(node.Type, out var type, out var error))
        {
            report.Add(file, path, error!);
            return;
        }

        var component = (Component)Activator.CreateInstance(type)!;
        // The component is attached before its fields are set, which relies on the inactive holder
        // to keep it from waking half filled.
        gameObject.AddComponent(component);
        built.Add((component, file, path));
        var componentPath = $"{path}/{node.Type}";
        foreach (var (name, value) in node.Fields)
        {
            SetField(component, name, value, componentPath);
        }
    }

    private void SetField(Component component, string name, JsonElement value, string path)
    {
        var member = FindMember(component.GetType(), name);
        if (member is null)
        {
            report.Add(file, path, $"'{component.GetType().Name}' has no designer field '{name}'");
            return;
        }

        var memberType = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
        if (IsReferenceType(memberType) || IsReferenceList(memberType, out _))
        {
            // The clone keeps the value readable after its JSON document is disposed. The current
            // file is stored too, since it will have changed by the time the reference is
            // resolved.
            pendingReferences.Add(new PendingReference(component, member, memberType, value.Clone(), file, $"{path}.{name}"));
            return;
        }

        try
        {
            fieldPath = $"{path}.{name}";
            var converted = value.Deserialize(memberType, options);
            SetMember(component, member, converted);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or NotSupportedException)
        {
            // The field keeps the value it had, and the component's remaining fields are still
            // set.
            report.Add(file, $"{path}.{name}", exception.Message);
        }
    }

    private void ResolveReferences()
    {
        foreach (var reference in recordReferences)
        {
            SetMember(reference.Record, reference.Member, Resolve(reference.Path, reference.MemberType, reference.File, reference.Where));
        }

        foreach (var pending in pendingReferences)
        {
            if (IsReferenceList(pending.MemberType, out var elementType))
            {
                // A JSON null is reported here as well; a list without entries is written as [].
                if (pending.Value.ValueKind != JsonValueKind.Array)
                {
                    report.Add(pending.File, pending.Path, "expected a list of object paths");
                    continue;
                }

                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
                foreach (var item in pending.Value.EnumerateArray())
                {
                    // An entry that does not resolve is added as null, so the others keep their
                    // positions.
                    list.Add(Resolve(item, elementType, pending));
                }

                object result = list;
                if (pending.MemberType.IsArray)
                {
                    var array = Array.CreateInstance(elementType, list.Count);
                    list.CopyTo(array, 0);
                    result = array;
                }

                SetMember(pending.Component, pending.Member, result);
            }
            else
            {
                SetMember(pending.Component, pending.Member, Resolve(pending.Value, pending.MemberType, pending));
            }
        }
    }

    private object? Resolve(JsonElement value, Type type, PendingReference pending)
    {
        // An explicit null means no object and is not a problem, unlike a path that leads nowhere.
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            report.Add(pending.File, pending.Path, $"unresolved reference {value}");
            return null;
        }

        return Resolve(value.GetString()!, type, pending.File, pending.Path);
    }

    private object? Resolve(string value, Type type, string referenceFile, string referencePath)
    {
        if (!objectsByPath.TryGetValue(value, out var target))
        {
            report.Add(referenceFile, referencePath, $"unresolved reference \"{value}\"");
            return null;
        }

        if (type == typeof(GameObject))
        {
            return target;
        }

        if (type == typeof(Transform))
        {
            return target.Transform;
        }

        // The first component that fits wins, in the object's component order; a base class or
        // interface as the field type matches whatever derives from or implements it.
        foreach (var component in target.Components)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        report.Add(referenceFile, referencePath, $"'{value}' has no {type.Name}");
        return null;
    }

    /// <summary>Turns each member of a game record that names a scene object into a path read now and resolved later.</summary>
    private void DeferRecordReferences(JsonTypeInfo typeInfo)
    {
        // Only types declared directly in this namespace are changed. Components are left out
        // because their references go through SetField.
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Type.Namespace != typeof(LevelBuilder).Namespace || typeof(Component).IsAssignableFrom(typeInfo.Type))
        {
            return;
        }

        for (var i = 0; i < typeInfo.Properties.Count; i++)
        {
            var property = typeInfo.Properties[i];
            if (!IsReferenceType(property.PropertyType) || property.AttributeProvider is not MemberInfo member)
            {
                continue;
            }

            var memberType = property.PropertyType;
            // The replacement keeps the JSON name but reads a string, so the serializer never
            // tries to build a scene object from the path.
            var deferred = typeInfo.CreateJsonPropertyInfo(typeof(string), property.Name);
            // Runs while SetField deserializes, so file and fieldPath still describe the field
            // being read. A null is not queued and leaves the member as the record made it.
            deferred.Set = (record, value) =>
            {
                if (value is string path)
                {
                    recordReferences.Add(new RecordReference(record, member, memberType, path, file, fieldPath + "." + member.Name));
                }
            };
            // Replacing by index keeps the property order, and is why the loop counts instead of
            // using foreach, which would fail once the list changes.
            typeInfo.Properties[i] = deferred;
        }
    }

    private void Validate()
    {
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        // One validation object and one id dictionary serve the whole pass, across files; only
        // File and NodePath change per component.
        var validation = new ContentValidation(report, ids, TextCheck);
        foreach (var (component, componentFile, path) in built)
        {
            if (component is IContentValidator validator)
            {
                validation.File = componentFile;
                validation.NodePath = path;
                validator.Validate(validation);
            }
        }
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        // Each level is searched on its own, from the most derived type up, because reflection
        // does not return a base class's private fields from a derived type. Stopping at Component
        // keeps the engine's own members out of reach of content.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var field = t.GetField(name, MemberFlags | BindingFlags.DeclaredOnly);
            // A field that fails this test does not end the search: a property of that name, then
            // the base types, are tried next.
            if (field is not null && !field.IsInitOnly && (field.IsPublic || field.IsDefined(typeof(DesignerFieldAttribute))))
            {
                return field;
            }

            var property = t.GetProperty(name, MemberFlags | BindingFlags.DeclaredOnly);
            if (property is { CanWrite: true } && property.SetMethod!.IsPublic)
            {
                return property;
            }
        }

        return null;
    }

    /// <summary>
    /// An interface of this namespace counts as a reference to a component, unless it is marked
    /// JsonPolymorphic, in which case it is data to deserialize.
    /// </summary>
    private static bool IsReferenceType(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || (type.IsInterface && type.Namespace == typeof(LevelBuilder).Namespace && !type.IsDefined(typeof(System.Text.Json.Serialization.JsonPolymorphicAttribute), false));

    /// <summary>
    /// The element type is meaningful only when the result is true: int[] sets it to int yet
    /// returns false. Of the generic collections only List itself is recognised, not its
    /// interfaces.
    /// </summary>
    private static bool IsReferenceList(Type type, out Type elementType)
    {
        elementType = typeof(object);
        if (type.IsArray)
        {
            elementType = type.GetElementType()!;
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            elementType = type.GetGenericArguments()[0];
        }
        else
        {
            return false;
        }

        return IsReferenceType(elementType);
    }

    private static void SetMember(object target, MemberInfo member, object? value)
    {
        if (member is FieldInfo field)
        {
            field.SetValue(target, value);
        }
        else
        {
            ((PropertyInfo)member).SetValue(target, value);
        }
    }

    private readonly record struct RecordReference(object Record, MemberInfo Member, Type MemberType, string Path, string File, string Where);

    private readonly record struct PendingReference(Component Component, MemberInfo Member, Type MemberType, JsonElement Value, string File, string Path);
}
