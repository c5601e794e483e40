/*
 * Drives the parse of one template file and builds its tree of objects. Parse makes a parser for a
 * single use; ReadEntry then recurses through the JSON and appends nodes to one flat list, where
 * objects refer to each other by index. Nested templates come ready-made from TemplateLoader and
 * are added to the same list with their indexes shifted. Component fields and overrides are only
 * queued during that walk, and are read when the tree is complete but before the JSON document is
 * disposed. The count of physics bodies comes last, over the whole list.
 */
using System.Numerics;
using System.Text.Json;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Engine.Assets;

/// <summary>
/// Turns one template file into a <see cref="Template"/>, checking everything on the way. It reads in
/// two passes: first the objects (names, ids, component types, nested templates expanded in place),
/// then the field values and overrides, so that a reference may point anywhere in the tree.
/// Every fault throws a <see cref="TemplateException"/> naming the file and the JSON place.
/// </summary>
internal sealed partial class TemplateParser
{
    /// <summary>
    /// Skip drops comments while parsing, so the passes meet only data; under the default setting a
    /// comment would be a JsonException.
    /// </summary>
    static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// These two lists serve only the messages. The keys really accepted are those in the switches
    /// of ReadObject, ReadNested, ReadPlacement and ReadObjectValue, so a new key must be added in
    /// both places.
    /// </summary>
    const string ObjectKeys = "name, id, tag, layer, active, position, rotation, scale, components, children (or template)";
    const string NestedKeys = "template, name, id, tag, layer, active, position, rotation, scale, overrides";

    /// <summary>
    /// The file name with its extension, which Fail and Where put in front of each place.
    /// </summary>
    readonly string file;
    /// <summary>
    /// All objects, nested ones included, with the root at 0 and parents before their children.
    /// Children, ids, references and queued overrides hold indexes into this list, so it may only
    /// be appended to: removing or reordering would send them to other objects.
    /// </summary>
    readonly List<TemplateNode> nodes = new();
    /// <summary>
    /// Maps an id to its node index, with case respected. Only ids written in this file get in;
    /// those inside a nested template are not taken over.
    /// </summary>
    readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Components of this file whose fields wait for the second pass. Entry is a view into the
    /// JsonDocument and is valid only until that is disposed.
    /// </summary>
    readonly List<(TemplateComponent Component, JsonElement Entry, string Place)> pendingFields = new();
    /// <summary>
    /// Overrides waiting for the second pass; Root is the index at which the nested template's own
    /// root was placed.
    /// </summary>
    readonly List<(int Root, string Template, JsonElement Overrides, string Place)> pendingOverrides = new();

    TemplateParser(string resourcePath)
    {
        file = resourcePath + TemplateLoader.Extension;
    }

    /// <summary>Parses the text of the template at <paramref name="resourcePath"/>.</summary>
    public static Template Parse(string resourcePath, string text)
    {
        // Nodes, ids and queues belong to one file, so each call gets a new parser.
        var parser = new TemplateParser(resourcePath);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "root";
            throw new TemplateException($"{parser.file}: {where}: not valid JSON: {FirstSentence(e.Message)}");
        }
        // The queues hold elements of this document, so both must be worked off before it is
        // disposed.
        using (document)
        {
            // A parent of -1 marks the root, and its empty place is printed as "root".
            parser.ReadEntry(document.RootElement, -1, "");
            // Both loops need the finished tree, since a reference may name any object. Overrides
            // reach only nested objects, whose own field values were already assigned when their
            // template was parsed.
            foreach (var (component, entry, place) in parser.pendingFields) parser.ReadFields(component, entry, place, skipType: true);
            foreach (var overrides in parser.pendingOverrides) parser.ApplyOverrides(overrides.Root, overrides.Template, overrides.Overrides, overrides.Place);
        }
        // Runs on the finished list, so bodies from nested templates count too.
        parser.CheckBodies();
        return new Template(resourcePath, parser.nodes.ToArray());
    }

    // Thousands of bodies never finish a physics step; no level has more than a few dozen.
    void CheckBodies()
    {
        int bodies = 0;
        foreach (var node in nodes)
        {
            foreach (var component in node.Components)
            {
                // Subclasses of Rigidbody2D count as bodies as well.
                if (!typeof(Rigidbody2D).IsAssignableFrom(component.Type)) continue;
                // Exactly MaxBodies is still allowed; the first one beyond is reported. Its Place
                // already starts with the file name, so the exception is made directly and not
                // through Fail, which would add the name again.
                if (++bodies > TemplateLimits.MaxBodies)
                    throw new TemplateException($"{component.Place}: more than {TemplateLimits.MaxBodies} physics bodies in one template, nested templates included");
            }
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which also allows it after "??". It expects a
    /// bare place, not one that has been through Where.
    /// </summary>
    TemplateException Fail(string place, string message) =>
        new($"{file}: {(place.Length == 0 ? "root" : place)}: {message}");

    /// <summary>
    /// The same prefix as in Fail, for places that are stored in nodes, components and assignments
    /// or logged as warnings.
    /// </summary>
    string Where(string place) => $"{file}: {(place.Length == 0 ? "root" : place)}";

    /// <summary>
    /// Avoids a leading dot at the root: "" and "name" give "name", "children[0]" and "name" give
    /// "children[0].name".
    /// </summary>
    static string Join(string place, string part) => place.Length == 0 ? part : place + "." + part;

    static string FirstSentence(string message)
    {
        // System.Text.Json appends the line and byte position to its message as a further
        // sentence; this cuts it off, as Parse states the position in its own way. A message with
        // no ". " only loses its final dot.
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message.TrimEnd('.');
    }

    // ---- First pass: objects ----

    void ReadEntry(JsonElement entry, int parent, string place)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw Fail(place, $"an object entry must be a JSON object, got {Describe(entry)}");
        // The mere presence of "template" decides. An entry that also has "components" or
        // "children" still goes to ReadNested, which refuses those keys with a hint.
        if (entry.TryGetProperty("template", out _)) ReadNested(entry, parent, place);
        else ReadObject(entry, parent, place);
    }

    void ReadObject(JsonElement entry, int parent, string place)
    {
        // The index is the list's length before the node is added. The node goes in before its
        // children are read, which keeps parents ahead of them.
        int index = nodes.Count;
        if (index >= TemplateLimits.MaxObjects) throw Fail(place, $"more than {TemplateLimits.MaxObjects} objects, nested templates included");
        var node = new TemplateNode { Parent = parent, Place = Where(place) };
        nodes.Add(node);
        if (parent >= 0) nodes[parent].Children.Add(index);

        // Set only when the key was really read, so the check below does not depend on what a new
        // node holds as its name.
        bool named = false;
        // Children are kept back until the other keys are read, so the order of keys in the file
        // does not matter: the parent's id is registered and its faults are reported before any
        // child is looked at.
        JsonElement? children = null;
        foreach (var property in Properties(entry, place))
        {
            var at = Join(place, property.Name);
            switch (property.Name)
            {
                case "name":
                    node.Name = ReadName(property.Value, at);
                    named = true;
                    break;
                case "components":
                    // Gets the object's place, not the key's, as ReadComponents adds
                    // "components[n]" itself.
                    ReadComponents(node, property.Value, place);
                    break;
                case "children":
                    if (property.Value.ValueKind != JsonValueKind.Array) throw Fail(at, $"expects an array of objects, got {Describe(property.Value)}");
                    children = property.Value;
                    break;
                default:
                    if (!ReadPlacement(node, index, property, at)) throw Fail(at, $"unknown key \"{property.Name}\" (an object takes {ObjectKeys})");
                    break;
            }
        }
        if (!named) throw Fail(place, "an object needs a \"name\"");
        if (children is { } list)
        {
            int i = 0;
            // Reads depth first: the whole subtree of one child is appended before the next child
            // begins, so a child's index is not simply the parent's plus its position.
            foreach (var child in list.EnumerateArray()) ReadEntry(child, index, Join(place, $"children[{i++}]"));
        }
    }

    void ReadNested(JsonElement entry, int parent, string place)
    {
        var path = entry.GetProperty("template");
        var at = Join(place, "template");
        if (path.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(path.GetString()))
            throw Fail(at, $"expects the resource path of a template, got {Describe(path)}");
        if (!ResourcePathCheck.StaysInside(path.GetString()!, out string outside)) throw Fail(at, $"\"{path.GetString()}\": {outside}");
        var resourcePath = Resources.Normalize(path.GetString()!);
        // Must come before the load. If A nests B and B nests A, A is still loading when B is
        // parsed, and following the path would never end.
        if (TemplateLoader.IsLoading(resourcePath))
            throw Fail(at, $"nested templates include each other: {TemplateLoader.CycleThrough(resourcePath)}");
        if (TemplateLoader.Depth >= TemplateLimits.MaxNesting)
            throw Fail(at, $"templates nest deeper than {TemplateLimits.MaxNesting} levels: {TemplateLoader.CycleThrough(resourcePath)}");
        // A null result means failure; the flag only chooses the wording, between a template that
        // was not found and one that has faults of its own.
        var nested = TemplateLoader.LoadNested(resourcePath, out var error, out bool missing);
        if (nested is null)
            throw Fail(at, missing ? $"nested template {error}" : $"nested template \"{resourcePath}\" is broken: {error}");

        // Nested indexes start at 0, so they are shifted by the number of nodes already here. With
        // 5 nodes present, a nested template of 3 takes 5 to 7, and its root is 5.
        int offset = nodes.Count;
        // Checked before anything is added; reaching exactly MaxObjects is allowed.
        if (offset + nested.Nodes.Count > TemplateLimits.MaxObjects)
            throw Fail(at, $"more than {TemplateLimits.MaxObjects} objects, nested templates included");
        foreach (var source in nested.Nodes) nodes.Add(source.CopyShifted(offset));
        var root = nodes[offset];
        // The nested root was a root in its own template, so it is now linked to its parent here,
        // in both directions.
        root.Parent = parent;
        if (parent >= 0) nodes[parent].Children.Add(offset);

        // Runs after the nodes are in place because these keys change the nested root. The name is
        // optional, unlike in ReadObject: without it the root keeps the one from its template.
        foreach (var property in Properties(entry, place))
        {
            var key = Join(place, property.Name);
            switch (property.Name)
            {
                case "template":
                    break;
                case "name":
                    root.Name = ReadName(property.Value, key);
                    break;
                case "overrides":
                    if (property.Value.ValueKind != JsonValueKind.Object)
                        throw Fail(key, $"expects an object of paths to changes, got {Describe(property.Value)}");
                    // Only queued, as the values may refer to objects further on in the file.
                    pendingOverrides.Add((offset, resourcePath, property.Value, key));
                    break;
                case "components" or "children":
                    throw Fail(key, $"a nested template takes overrides, not {property.Name} (wrap it in an object to add more)");
                default:
                    if (!ReadPlacement(root, offset, property, key)) throw Fail(key, $"unknown key \"{property.Name}\" (a nested template takes {NestedKeys})");
                    break;
            }
        }
    }

    /// <summary>The keys an object and a nested template share; false when <paramref name="property"/> is none of them.</summary>
    bool ReadPlacement(TemplateNode node, int index, JsonProperty property, string at)
    {
        switch (property.Name)
        {
            // The id is handled here and not in ReadObjectValue, so that overrides, which share
            // that method, cannot set one.
            case "id":
                if (property.Value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(property.Value.GetString()))
                    throw Fail(at, $"expects a non-empty string, got {Describe(property.Value)}");
                var id = property.Value.GetString()!;
                // TryAdd leaves the first entry in place when it fails, so the message can show
                // where the id was first used.
                if (!ids.TryAdd(id, index)) throw Fail(at, $"the id \"{id}\" is already used at {nodes[ids[id]].Place}");
                return true;
            default:
                return ReadObjectValue(node, property, at);
        }
    }

    /// <summary>The object-level values that overrides may change too: tag, layer, active, position, rotation, scale.</summary>
    bool ReadObjectValue(TemplateNode node, JsonProperty property, string at)
    {
        // Writes the value and returns true, or throws when the value is bad.
        var value = property.Value;
        switch (property.Name)
        {
            case "tag":
                if (value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(value.GetString()))
                    throw Fail(at, $"expects a tag name, got {Describe(value)}");
                node.Tag = value.GetString();
                return true;
            case "layer":
                // The kind is tested first because TryGetInt32 throws on anything but a number.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int layer) || layer is < 0 or > 31)
                    throw Fail(at, $"expects a layer number from 0 to 31, got {Describe(value)}");
                node.Layer = layer;
                return true;
            case "active":
                if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(at, $"expects true or false, got {Describe(value)}");
                node.Active = value.GetBoolean();
                return true;
            case "position":
                node.Position = ReadVector3(value, at, 0f);
                return true;
            case "rotation":
                node.Rotation = ReadFloat(value, at, "an angle in degrees");
                return true;
            case "scale":
                // A single number scales x and y only, so 2 gives (2, 2, 1); an array of two also
                // leaves z at 1.
                if (value.ValueKind == JsonValueKind.Number)
                {
                    float s = ReadFloat(value, at, "a scale", TemplateLimits.MaxScale);
                    node.Scale = new Vector3(s, s, 1f);
                }
                else node.Scale = ReadVector3(value, at, 1f, TemplateLimits.MaxScale);
                return true;
            default:
                // False means only that the key is not one of these. ReadObject and ReadNested
                // report it as unknown, while ApplyOverrides goes on to try it as a component
                // type.
                return false;
        }
    }

    string ReadName(JsonElement value, string at)
    {
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(value.GetString()))
            throw Fail(at, $"expects a non-empty name, got {Describe(value)}");
        return value.GetString()!;
    }

    void ReadComponents(TemplateNode node, JsonElement list, string place)
    {
        if (list.ValueKind != JsonValueKind.Array) throw Fail(Join(place, "components"), $"expects an array of components, got {Describe(list)}");
        int j = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = Join(place, $"components[{j++}]");
            if (entry.ValueKind != JsonValueKind.Object) throw Fail(at, $"a component must be a JSON object with a \"type\", got {Describe(entry)}");
            if (!entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw Fail(at, "a component needs \"type\": the name of its class");
            var name = typeName.GetString()!;
            var type = TemplateTypes.Resolve(name, out var error) ?? throw Fail(at, error!);
            // From here on the place shows the class as well, as in "components[0]
            // (CircleCollider2D)", and the places of its fields build on that.
            at = $"{at} ({name})";
            if (type == typeof(Transform)) throw Fail(at, "the transform is given by the object's position, rotation and scale");
            // A RectTransform marks the node and is then added like any component, so that its
            // fields are read. A second one is refused, and so is any other subclass of Transform.
            // The checks for abstract types and constructors apply only to the remaining types.
            if (typeof(Transform).IsAssignableFrom(type))
            {
                if (node.Rect) throw Fail(at, "an object has one transform");
                node.Rect = type == typeof(RectTransform) ? true : throw Fail(at, $"{name} cannot be an object's transform");
            }
            else if (type.IsAbstract) throw Fail(at, $"{name} is abstract");
            else if (type.GetConstructor(Type.EmptyTypes) is null) throw Fail(at, $"{name} has no public constructor without arguments");
            var component = new TemplateComponent(type, Where(at));
            node.Components.Add(component);
            // The fields wait, as they may refer to objects not yet read.
            pendingFields.Add((component, entry, at));
        }
    }

    // ---- Second pass: fields and overrides ----

    void ReadFields(TemplateComponent component, JsonElement entry, string place, bool skipType)
    {
        var shape = SerializedType.Of(component.Type);
        foreach (var property in Properties(entry, place))
        {
            // In a component entry "type" names the class and has been used already. In an
            // override the class is the key outside, so there "type" is looked up like any other
            // field.
            if (skipType && property.Name == "type") continue;
            var at = $"{place}.{property.Name}";
            var member = shape.Find(property.Name) ?? throw Fail(at, $"{component.Type.Name} has no field \"{property.Name}\"");
            if (member.Kind == ValueKind.Unsupported)
                throw Fail(at, $"{component.Type.Name}.{member.Name} is of type {TypeName(member.Type)}, which a template cannot set");
            var value = ReadValue(property.Value, member.Type, at);
            component.Assign(new TemplateAssignment(member, value, 0, Where(at)));
        }
    }

    void ApplyOverrides(int root, string template, JsonElement overrides, string place)
    {
        foreach (var target in Properties(overrides, place))
        {
            // The path is quoted within the place, as in overrides["Body/Head"], since it may
            // contain slashes or dots.
            var at = $"{place}[\"{target.Name}\"]";
            // FindPath looks ids up in this file's table, so an id could lead to an object outside
            // the nested template.
            if (target.Name.StartsWith('#')) throw Fail(at, "an override names its object by a path inside the nested template, not by an id");
            int node = FindPath(root, target.Name, at, $"in the nested template \"{template}\"");
            if (target.Value.ValueKind != JsonValueKind.Object)
                throw Fail(at, $"expects an object of changes (active, tag, layer, position, rotation, scale, or a component type), got {Describe(target.Value)}");
            foreach (var change in Properties(target.Value, at))
            {
                var changeAt = $"{at}.{change.Name}";
                // Object-level keys are tried first; whatever is left must name a component type.
                if (ReadObjectValue(nodes[node], change, changeAt)) continue;
                var component = FindOverriddenComponent(nodes[node], change.Name, changeAt);
                if (change.Value.ValueKind != JsonValueKind.Object)
                    throw Fail(changeAt, $"expects an object of field values, got {Describe(change.Value)}");
                ReadFields(component, change.Value, changeAt, skipType: false);
            }
        }
    }

    /// <summary>The component an override names: "Type", or "Type[n]" when the object has several of that type.</summary>
    TemplateComponent FindOverriddenComponent(TemplateNode node, string key, string at)
    {
        var name = key;
        // Stays -1 when the key has no index, which is what tells "Type" from "Type[0]" below.
        int wanted = -1;
        int bracket = key.IndexOf('[');
        if (bracket > 0 && key.EndsWith(']'))
        {
            // The slice is what stands between the brackets: for "Type[1]" the bracket is at 4 and
            // the length is 7, so one character from position 5. "Type[]" gives an empty slice,
            // which does not parse.
            if (!int.TryParse(key.AsSpan(bracket + 1, key.Length - bracket - 2), out wanted) || wanted < 0)
                throw Fail(at, $"\"{key}\" is not a component type with an index like \"{key[..bracket]}[1]\"");
            name = key[..bracket];
        }
        var type = TemplateTypes.Resolve(name, out var error)
            ?? throw Fail(at, $"{error} (an override takes active, tag, layer, position, rotation, scale or component types)");
        var matches = new List<TemplateComponent>();
        // Subclasses match too, so an index counts all components that fit the named type, in
        // their order on the object.
        foreach (var component in node.Components)
            if (type.IsAssignableFrom(component.Type)) matches.Add(component);
        if (matches.Count == 0) throw Fail(at, $"the object \"{node.Name}\" has no {name}");
        if (wanted >= 0)
        {
            if (wanted >= matches.Count) throw Fail(at, $"the object \"{node.Name}\" has {matches.Count} {name}, so there is no {key}");
            return matches[wanted];
        }
        // Several matches without an index are refused rather than settled by taking the first,
        // which could change the wrong component unnoticed.
        if (matches.Count > 1) throw Fail(at, $"the object \"{node.Name}\" has {matches.Count} {name}: write \"{name}[0]\" to \"{name}[{matches.Count - 1}]\"");
        return matches[0];
    }

    /// <summary>
    /// Finds an object by a path of names from <paramref name="from"/> ("Body/Head"; "." or "" is <paramref name="from"/> itself);
    /// a first part "#id" starts at the object with that id in this file.
    /// </summary>
    int FindPath(int from, string path, string at, string within)
    {
        int current = from;
        if (path is "" or ".") return current;
        var parts = path.Split('/');
        int first = 0;
        // An id replaces the starting point, so the caller's start is ignored: "#id/Hand" looks
        // for "Hand" among the children of the object with that id.
        if (parts[0].StartsWith('#'))
        {
            if (!ids.TryGetValue(parts[0][1..], out current)) throw Fail(at, $"no object has the id \"{parts[0][1..]}\"");
            first = 1;
        }
        for (int p = first; p < parts.Length; p++)
        {
            var part = parts[p];
            // Empty parts and dots are passed over, so "Body//Head" and "Body/Head/" both lead to
            // the same object as "Body/Head".
            if (part is "" or ".") continue;
            // Goes through all direct children instead of stopping at the first match, because
            // siblings may share a name and a path that fits several of them must fail.
            int found = -1, count = 0;
            foreach (var child in nodes[current].Children)
            {
                if (nodes[child].Name != part) continue;
                if (count++ == 0) found = child;
            }
            if (count == 0) throw Fail(at, $"no object \"{path}\" {within} (\"{nodes[current].Name}\" has no child \"{part}\")");
            if (count > 1) throw Fail(at, $"\"{path}\" is ambiguous {within}: \"{nodes[current].Name}\" has {count} children named \"{part}\"");
            current = found;
        }
        return current;
    }

    /// <summary>
    /// Enumerates the keys and refuses a repeated one, which JsonDocument itself would let through.
    /// It runs lazily, so keys before the repeat have been handled when it throws, and the parse is
    /// given up. Callers must have checked that the element is an object, as EnumerateObject throws
    /// on other kinds.
    /// </summary>
    IEnumerable<JsonProperty> Properties(JsonElement obj, string place)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in obj.EnumerateObject())
        {
            if (!seen.Add(property.Name)) throw Fail(Join(place, property.Name), $"\"{property.Name}\" is given twice");
            yield return property;
        }
    }
}
