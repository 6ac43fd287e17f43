using System.Reflection;

namespace Content.Tests.Scenes;

internal static class UiFields
{
    /// <summary>The names of the UI manager's scene references that were left empty.</summary>
    public static IEnumerable<string> Unset(UIManager ui) =>
        typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string))
            .Where(f => f.GetValue(ui) is null)
            .Select(f => f.Name);
}
