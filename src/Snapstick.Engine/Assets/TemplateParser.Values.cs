/*
 * Turns JSON elements into the TemplateValue trees that templates are built from, guided by the
 * .NET type of the field being filled. ReadValue looks up the kind of that type and hands over to
 * a reader for it, and it calls itself for nullables, array and list elements and record fields.
 * Each call carries a place string that grows with the descent, and faults go through Fail so that
 * the message names that place. References are looked up in the shared nodes through FindPath, so
 * field values may be read only once the objects exist. The number and vector readers hold no such
 * state and also serve the placement keys in the first pass.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Assets;

internal sealed partial class TemplateParser
{
    /// <summary>
    /// One instance of each boolean is shared by all assignments, so ReadValue makes no new object
    /// for them.
    /// </summary>
    static readonly ConstantValue True = new(true);
    static readonly ConstantValue False = new(false);

    /// <summary>Reads <paramref name="json"/> as a value of <paramref name="type"/>, or fails naming what was expected.</summary>
    TemplateValue ReadValue(JsonElement json, Type type, string at)
    {
        var kind = ValueKinds.Of(type);
        // Null is settled before the switch: it is accepted for reference types and nullables and
        // refused for plain structs such as int. The cases below therefore never meet a JSON null.
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType || kind == ValueKind.Nullable) return ConstantValue.Null;
            throw WrongKind(json, type, at);
        }
        switch (kind)
        {
            // A null has already returned above, so only the underlying type matters here: 5 for
            // an int? is read just as for an int.
            case ValueKind.Nullable:
                return ReadValue(json, Nullable.GetUnderlyingType(type)!, at);
            case ValueKind.Bool:
                if (json.ValueKind == JsonValueKind.True) return True;
                if (json.ValueKind == JsonValueKind.False) return False;
                break;
            case ValueKind.Integer:
                if (json.ValueKind == JsonValueKind.Number)
                    return new ConstantValue(ReadInteger(json, type, at));
                break;
            case ValueKind.Real:
                if (json.ValueKind == JsonValueKind.Number)
                {
                    // The limit hangs on the field's name, not its type: a field listed in
                    // LengthFields gets the coordinate limit, other real fields the general one.
                    float limit = TemplateLimits.LengthFields.Contains(FieldName(at)) ? TemplateLimits.MaxCoordinate : TemplateLimits.MaxNumber;
                    if (type == typeof(float)) return new ConstantValue(ReadFloat(json, at, "a number", limit));
                    // A double takes the same path as a float, so it keeps the limit but only
                    // float precision: 0.1 arrives as about 0.100000001.
                    if (type == typeof(double)) return new ConstantValue((double)ReadFloat(json, at, "a number", limit));
                    // Reached for real types other than float and double; a number that does not
                    // fit a decimal leaves the switch and ends in WrongKind.
                    if (json.TryGetDecimal(out var m)) return new ConstantValue(m);
                }
                break;
            case ValueKind.String:
                if (json.ValueKind == JsonValueKind.String) return new ConstantValue(json.GetString());
                break;
            case ValueKind.Enum:
                // Only names are accepted; a JSON number for an enum falls through to WrongKind.
                if (json.ValueKind == JsonValueKind.String) return new ConstantValue(ReadEnum(json.GetString()!, type, at));
                break;
            case ValueKind.Vector2:
            {
                // ReadNumbers checks both the JSON kind and the length, so the vector cases need
                // no test of their own and either return or throw.
                var v = ReadNumbers(json, 2, 2, at, "[x, y]");
                return new ConstantValue(new Vector2(v[0], v[1]));
            }
            case ValueKind.Vector3:
                return new ConstantValue(ReadVector3(json, at, 0f));
            case ValueKind.Vector4:
            {
                var v = ReadNumbers(json, 4, 4, at, "[x, y, z, w]");
                return new ConstantValue(new Vector4(v[0], v[1], v[2], v[3]));
            }
            case ValueKind.Color:
                return new ConstantValue(ReadColor(json, at));
            case ValueKind.ObjectReference:
                return ReadReference(json, type, at);
            // Elements are read by the same rules, so a null element passes only where the element
            // type allows it. An empty array gives an empty collection, not null. The index goes
            // into the place, so a fault in the third element is reported at "[2]".
            case ValueKind.Array or ValueKind.List:
                if (json.ValueKind == JsonValueKind.Array)
                {
                    var element = ValueKinds.ElementOf(type);
                    var items = new TemplateValue[json.GetArrayLength()];
                    int i = 0;
                    foreach (var item in json.EnumerateArray())
                    {
                        items[i] = ReadValue(item, element, $"{at}[{i}]");
                        i++;
                    }
                    return new CollectionValue(type, kind == ValueKind.List, items);
                }
                break;
            case ValueKind.Asset:
                if (json.ValueKind == JsonValueKind.Object) return ReadAsset(json, type, at);
                break;
            // An object whose single key is "asset" is taken as a path to load; with any other set
            // of keys it is read field by field. {"asset": "a"} goes to ReadAsset, {"asset": "a",
            // "b": 1} to ReadRecord.
            case ValueKind.Record:
                if (json.ValueKind == JsonValueKind.Object)
                    return IsAssetReference(json) ? ReadAsset(json, type, at) : ReadRecord(json, type, at);
                break;
            // ReadFields and ReadRecord turn Unsupported members away before they call; this arm
            // stops types that arrive without that check, such as the element type of a
            // collection.
            default:
                throw Fail(at, $"a {TypeName(type)} cannot be set from a template");
        }
        // Each case that breaks out ends here: the type is supported, but the JSON kind does not
        // suit it.
        throw WrongKind(json, type, at);
    }

    /// <summary>
    /// Builds the exception and leaves the throw to the caller, so the compiler sees that the
    /// caller's path ends there.
    /// </summary>
    TemplateException WrongKind(JsonElement json, Type type, string at) =>
        Fail(at, $"expects {Expected(type)}, got {Describe(json)}");

    /// <summary>
    /// Reads the number as a long first and then narrows it with a checked cast, so no value wraps
    /// silently: 300 for a byte overflows and fails, where an unchecked cast would store 44. A
    /// fraction such as 2.5 is refused by TryGetInt64.
    /// </summary>
    object ReadInteger(JsonElement json, Type type, string at)
    {
        if (json.TryGetInt64(out long whole))
        {
            // The overflow is swallowed on purpose: control then runs on to the Fail at the end,
            // which gives one message for a value out of range and for a fraction.
            try
            {
                if (type == typeof(int)) return checked((int)whole);
                if (type == typeof(long)) return whole;
                if (type == typeof(short)) return checked((short)whole);
                if (type == typeof(byte)) return checked((byte)whole);
                if (type == typeof(uint)) return checked((uint)whole);
                if (type == typeof(ushort)) return checked((ushort)whole);
                if (type == typeof(sbyte)) return checked((sbyte)whole);
                // Covers ulong up to long.MaxValue and refuses negatives; a greater number fails
                // TryGetInt64 and is picked up by TryGetUInt64 below.
                if (type == typeof(ulong)) return checked((ulong)whole);
            }
            catch (OverflowException)
            {
            }
        }
        else if (type == typeof(ulong) && json.TryGetUInt64(out ulong big)) return big;
        throw Fail(at, $"expects a whole number that fits {TypeName(type)}, got {Describe(json)}");
    }

    // Numbers beyond the limits are no mistake of scale but damage: a collider of 3e38 takes the
    // physics seconds a frame, so the file is refused with its place named.
    float ReadFloat(JsonElement json, string at, string what, float limit = TemplateLimits.MaxNumber)
    {
        // The cast is tested as well as the parse: 1e39 is a finite double but becomes infinity as
        // a float, and then gets the general message without the range.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out double d) && float.IsFinite((float)d))
        {
            // The double is compared before it is narrowed, and both ends of the range are
            // allowed.
            if (Math.Abs(d) <= limit) return (float)d;
            // The format "0" with the invariant culture prints the limit as plain digits, with no
            // exponent and the same on each machine.
            throw Fail(at, $"expects {what} from -{limit.ToString("0", CultureInfo.InvariantCulture)} to {limit.ToString("0", CultureInfo.InvariantCulture)}, got {Describe(json)}");
        }
        throw Fail(at, $"expects {what}, got {Describe(json)}");
    }

    /// <summary>The field a JSON place ends in: "radius" of "components[0] (CircleCollider2D).radius".</summary>
    static string FieldName(string at)
    {
        int dot = at.LastIndexOf('.');
        return dot >= 0 ? at[(dot + 1)..] : at;
    }

    /// <summary>
    /// Reads an array of min to max numbers. The result has the length that was given, which is how
    /// callers tell whether an optional last number was present.
    /// </summary>
    float[] ReadNumbers(JsonElement json, int min, int max, string at, string shape, float limit = TemplateLimits.MaxCoordinate)
    {
        // A length of -1 stands for "not an array", so the one range test below refuses wrong
        // kinds and wrong lengths alike, and GetArrayLength is never called on something else.
        int length = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : -1;
        if (length < min || length > max) throw Fail(at, $"expects {shape}, got {Describe(json)}");
        var values = new float[length];
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            values[i] = ReadFloat(item, $"{at}[{i}]", "a number", limit);
            i++;
        }
        return values;
    }

    /// <summary>
    /// The caller chooses the z that a two-number array gets: 0 for positions and vector fields, 1
    /// for scales, so a scale of [2, 3] becomes (2, 3, 1).
    /// </summary>
    Vector3 ReadVector3(JsonElement json, string at, float defaultZ, float limit = TemplateLimits.MaxCoordinate)
    {
        var v = ReadNumbers(json, 2, 3, at, "[x, y] or [x, y, z]", limit);
        return new Vector3(v[0], v[1], v.Length == 3 ? v[2] : defaultZ);
    }

    Color ReadColor(JsonElement json, string at)
    {
        const string shape = "a colour [r, g, b] or [r, g, b, a] from 0 to 1, or \"#RRGGBB\" or \"#RRGGBBAA\"";
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            // Seven characters are "#" and six digits, nine are "#" and eight. AllowHexSpecifier
            // permits neither a sign nor spaces, and eight hex digits just fit a uint.
            if (text.Length is 7 or 9 && text[0] == '#'
                && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint hex))
            {
                // Six digits are moved up one byte and given full alpha, so both forms share one
                // layout: "#FF8000" becomes 0xFF8000FF and yields the bytes 255, 128, 0, 255.
                if (text.Length == 7) hex = (hex << 8) | 0xFF;
                return Color.FromBytes((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
            }
            throw Fail(at, $"expects {shape}, got {Describe(json)}");
        }
        var v = ReadNumbers(json, 3, 4, at, shape);
        // Without a fourth number the colour is opaque.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    /// <summary>
    /// Each name is checked by exact, case-sensitive match before Enum.Parse runs, because
    /// Enum.Parse would also take numbers such as "3".
    /// </summary>
    object ReadEnum(string text, Type type, string at)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        // Only a flags enum may combine names, as in "A, B". For other enums the whole text is one
        // part, so a text with a comma fails the name check.
        var parts = flags ? text.Split(',', StringSplitOptions.TrimEntries) : new[] { text };
        foreach (var part in parts)
        {
            if (Array.IndexOf(Enum.GetNames(type), part) < 0)
                throw Fail(at, $"\"{part}\" is not a member of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
        }
        // Parses the whole text, not the parts: Enum.Parse splits at the commas itself and
        // combines the flags.
        return Enum.Parse(type, text);
    }

    /// <summary>{"ref": path} or {"ref": path, "component": "Type"}: an object of this file, its transform or one of its components.</summary>
    TemplateValue ReadReference(JsonElement json, Type type, string at)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("ref", out var path) || path.ValueKind != JsonValueKind.String)
            throw WrongKind(json, type, at);
        string? componentName = null;
        // Walks the keys again to refuse unknown and repeated ones; a "component" that is not a
        // string ends in the same fault.
        foreach (var property in Properties(json, at))
        {
            if (property.Name == "ref") continue;
            if (property.Name == "component" && property.Value.ValueKind == JsonValueKind.String)
            {
                componentName = property.Value.GetString();
                continue;
            }
            throw Fail($"{at}.{property.Name}", "a reference takes \"ref\" (a path or \"#id\") and optionally \"component\" (a type name)");
        }
        var pathText = path.GetString()!;
        // The search starts at node 0, this file's root, unless the path begins with an id. The
        // index found is stored in the value, so nodes must keep their positions.
        int node = FindPath(0, pathText, at, "in this template");
        if (type == typeof(GameObject) || type == typeof(EngineObject))
        {
            if (componentName is not null) throw Fail(at, $"the field holds a {type.Name}, so the reference takes no \"component\"");
            return new ObjectReferenceValue(node, ObjectReferenceValue.ObjectSlot);
        }
        // The search type is the field's own unless "component" narrows it: a Transform field with
        // "component": "RectTransform" accepts only a RectTransform. The named type must still fit
        // the field.
        var wanted = type;
        if (componentName is not null)
        {
            wanted = TemplateTypes.Resolve(componentName, out var error) ?? throw Fail(at, error!);
            if (!type.IsAssignableFrom(wanted)) throw Fail(at, $"a {wanted.Name} does not fit a field of type {type.Name}");
        }
        var target = nodes[node];
        // Transforms have a slot of their own and are not looked for among the components. A plain
        // Transform is found on any object, a RectTransform only where Rect is set, and other
        // transform types are refused.
        if (typeof(Transform).IsAssignableFrom(wanted))
        {
            if (wanted != typeof(Transform) && !(wanted == typeof(RectTransform) && target.Rect))
                throw Fail(at, $"\"{pathText}\" has no {wanted.Name}");
            return new ObjectReferenceValue(node, ObjectReferenceValue.TransformSlot);
        }
        // The first fitting component in file order wins. The slot is its position in the full
        // list, so transform entries are skipped but still counted.
        for (int c = 0; c < target.Components.Count; c++)
        {
            if (!target.Components[c].IsTransform && wanted.IsAssignableFrom(target.Components[c].Type))
                return new ObjectReferenceValue(node, c);
        }
        // Reached when no component fits and the wanted type is a base of Transform: the transform
        // is then the last candidate, after the listed components.
        if (wanted.IsAssignableFrom(typeof(Transform))) return new ObjectReferenceValue(node, ObjectReferenceValue.TransformSlot);
        throw Fail(at, $"\"{pathText}\" has no {wanted.Name}");
    }

    /// <summary>
    /// True only for exactly one key named "asset". A repeated "asset" counts as two and gives
    /// false.
    /// </summary>
    static bool IsAssetReference(JsonElement json)
    {
        int count = 0;
        bool asset = false;
        foreach (var property in json.EnumerateObject())
        {
            count++;
            asset |= property.Name == "asset";
        }
        return asset && count == 1;
    }

    /// <summary>{"asset": path}: loaded now through <see cref="Resources"/>; a missing asset is a warning and leaves the field empty.</summary>
    TemplateValue ReadAsset(JsonElement json, Type type, string at)
    {
        // IsAssetReference runs first because GetProperty throws when the key is absent. It is
        // needed here too, since the Asset case passes in any object.
        if (!IsAssetReference(json) || json.GetProperty("asset") is not { ValueKind: JsonValueKind.String } path || string.IsNullOrWhiteSpace(path.GetString()))
            throw WrongKind(json, type, at);
        if (!ResourcePathCheck.StaysInside(path.GetString()!, out string outside)) throw Fail(at, $"\"{path.GetString()}\": {outside}");
        var resourcePath = Resources.Normalize(path.GetString()!);
        // A template that is still being loaded, such as the one that holds this field, cannot be
        // loaded again now, so only its path is kept. Nested templates differ: there the same
        // situation is an error, as the nodes are needed at once.
        if (type.IsAssignableFrom(typeof(Template)) && TemplateLoader.IsLoading(resourcePath))
            return new DeferredTemplateValue(resourcePath);
        // No loader for the type is a fault in the template and throws; a missing asset only logs,
        // and the null then turns into ConstantValue.Null below.
        var asset = Resources.Load(type, resourcePath, out var outcome, out var looked);
        switch (outcome)
        {
            case Resources.Outcome.NoLoader:
                throw Fail(at, $"no loader gives {TypeName(type)} assets");
            case Resources.Outcome.Missing:
                Log.Warning($"{Where(at)}: no {TypeName(type)} at \"{resourcePath}\" (looked for {looked})");
                break;
        }
        return asset is null ? ConstantValue.Null : new ConstantValue(asset);
    }

    /// <summary>
    /// Collects only the fields that the JSON gives, in file order. Each value is read with its
    /// member's type, so records nest to any depth that the JSON has.
    /// </summary>
    TemplateValue ReadRecord(JsonElement json, Type type, string at)
    {
        var shape = SerializedType.Of(type);
        var members = new List<(SerializedMember, TemplateValue)>();
        foreach (var property in Properties(json, at))
        {
            var fieldAt = $"{at}.{property.Name}";
            var member = shape.Find(property.Name) ?? throw Fail(fieldAt, $"{type.Name} has no field \"{property.Name}\"");
            if (member.Kind == ValueKind.Unsupported)
                throw Fail(fieldAt, $"{type.Name}.{member.Name} is of type {TypeName(member.Type)}, which a template cannot set");
            members.Add((member, ReadValue(property.Value, member.Type, fieldAt)));
        }
        return new RecordValue(type, members.ToArray());
    }

    /// <summary>
    /// The wording for WrongKind. A nullable describes its underlying type and adds to it: int?
    /// gives "a whole number (Int32) or null". A new kind without an arm shows as its bare type
    /// name.
    /// </summary>
    static string Expected(Type type) => ValueKinds.Of(type) switch
    {
        ValueKind.Nullable => Expected(Nullable.GetUnderlyingType(type)!) + " or null",
        ValueKind.Bool => "true or false",
        ValueKind.Integer => $"a whole number ({TypeName(type)})",
        ValueKind.Real => $"a number ({TypeName(type)})",
        ValueKind.String => "a string",
        ValueKind.Enum => $"a member name of {type.Name} ({string.Join(", ", Enum.GetNames(type))})",
        ValueKind.Vector2 => "[x, y]",
        ValueKind.Vector3 => "[x, y] or [x, y, z]",
        ValueKind.Vector4 => "[x, y, z, w]",
        ValueKind.Color => "a colour [r, g, b, a] or \"#RRGGBB\"",
        ValueKind.ObjectReference => $"a reference {{\"ref\": path}} to a {type.Name}",
        ValueKind.Array or ValueKind.List => $"an array of {TypeName(ValueKinds.ElementOf(type))}",
        ValueKind.Asset => $"an asset {{\"asset\": path}} of type {type.Name}",
        ValueKind.Record => $"an object with the fields of {type.Name}",
        _ => TypeName(type),
    };

    /// <summary>
    /// Says what was found, for the "got" half of messages. Numbers are shown by their raw text, so
    /// the reader sees them as typed, even when they are too large to convert.
    /// </summary>
    static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {json.GetArrayLength()}",
        JsonValueKind.String => $"the string \"{json.GetString()}\"",
        JsonValueKind.Number => $"the number {json.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    /// <summary>A type as a reader writes it: "List&lt;GameObject&gt;", "Single", "Bone[]".</summary>
    static string TypeName(Type type)
    {
        // Arrays come first, as the element type may itself be generic: List<int>[] gives
        // "List<Int32>[]".
        if (type.IsArray) return TypeName(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        var name = type.Name;
        int tick = name.IndexOf('`');
        // Reflection names a generic type "List`1"; the part from the tick on is cut before the
        // arguments are written out.
        if (tick > 0) name = name[..tick];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>";
    }
}
