namespace ZelmoCore.Game.Settings;

/// <summary>A text with at least one character that is not white space.</summary>
public sealed class NotBlankAttribute : SettingsRuleAttribute
{
    public override string Expected => "a text that is not blank";

    public override bool Allows(object? value) =>
        value is string s ? !string.IsNullOrWhiteSpace(s) : throw new InvalidOperationException($"{nameof(NotBlankAttribute)} applies to texts.");
}
