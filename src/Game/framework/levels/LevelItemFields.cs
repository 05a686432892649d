using System.Reflection;
using System.Text.Json;
using Platform.Core;
using Platform.Resources;
using ZelmoCore.Game.Settings;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>
/// Writes the field values of a level file's item onto the components of the object made from its
/// template. A name "field" goes to the first component of the item's root that has a public field
/// (or settable property) of that name; "Component.field" names the component's class.
/// </summary>
/// <remarks>Runs once per item when a level is built, so reflection is fine here.</remarks>
public static class LevelItemFields
{
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    /// <exception cref="AssetFormatException">A field that no component has, or a value of the wrong type; the fields before it are applied.</exception>
    public static void Apply(SceneObject item, IReadOnlyDictionary<string, JsonElement> fields, string file, string where)
    {
        ArgumentNullException.ThrowIfNull(fields);
        foreach (var (key, value) in fields)
        {
            ApplyOne(item, key, value, file, where);
        }
    }

    /// <summary>Writes one value, named "field" or "Component.field", onto the item.</summary>
    /// <exception cref="AssetFormatException">No component has the field, the value is not of its type or breaks a rule declared on the field (<see cref="SettingsRuleAttribute"/>); nothing is written.</exception>
    public static void ApplyOne(SceneObject item, string key, JsonElement value, string file, string where)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(key);
        var dot = key.IndexOf('.', StringComparison.Ordinal);
        var componentName = dot < 0 ? null : key[..dot];
        var memberName = dot < 0 ? key : key[(dot + 1)..];
        if (!TryFind(item, componentName, memberName, out var target, out var member))
        {
            var scope = componentName is null ? $"any component of '{item.name}'" : $"component {componentName} of '{item.name}'";
            throw new AssetFormatException(file, $"{where}.fields.{key}", $"no public field '{memberName}' on {scope}.");
        }

        var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        object? converted;
        try
        {
            converted = value.Deserialize(type, AssetStore.JsonOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new AssetFormatException(file, $"{where}.fields.{key}", $"expected a value of type {type.Name}: {e.Message}", e);
        }

        if (SettingsRuleAttribute.Violations(member, converted).FirstOrDefault() is { } violation)
        {
            throw new AssetFormatException(file, $"{where}.fields.{key}", violation);
        }

        if (member is FieldInfo field)
        {
            field.SetValue(target, converted);
        }
        else
        {
            ((PropertyInfo)member).SetValue(target, converted);
        }
    }

    private static bool TryFind(SceneObject item, string? componentName, string memberName, out Component target, out MemberInfo member)
    {
        foreach (var component in item.components)
        {
            var type = component.GetType();
            if (componentName is not null && type.Name != componentName)
            {
                continue;
            }

            if (type.GetField(memberName, Public) is { IsInitOnly: false, IsLiteral: false } field)
            {
                target = component;
                member = field;
                return true;
            }

            if (type.GetProperty(memberName, Public) is { CanWrite: true } property && property.SetMethod!.IsPublic)
            {
                target = component;
                member = property;
                return true;
            }
        }

        target = null!;
        member = null!;
        return false;
    }
}
