using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tiltsip.Desktop.Hosting;

/// <summary>
/// Makes the game's command-line options with their rules, so that every bad value is a usage error (exit 2) in one
/// line that names the option, never an unexpected error later. The rules of every option with a value, added by
/// <see cref="ApplyCommonRules"/>: it is given at most once (a repeat, with or without a value, is refused) and its
/// value is not another option's name ("--data-dir --mute"). Validators read the raw text, so one never throws on
/// a value that did not convert (that error is already reported).
/// </summary>
/// <example>
/// A new option is one line in <see cref="LaunchCommandLine"/>'s table, e.g.
/// <c>LaunchOption.Text("--import-recipe", "a file name", "Import a recipe file", "FILE", mustExist: true)</c>,
/// <c>LaunchOption.Choice("--liquid", ["particles", "metaballs"], "How the liquid is simulated")</c>,
/// <c>LaunchOption.Flag("--open-list", "Open the list of planned reminders")</c>, then read with
/// <c>result.GetValue(option)</c>.
/// </example>
public static class LaunchOption
{
    /// <summary>A switch without a value.</summary>
    public static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    /// <summary>A text that may not be empty; <paramref name="what"/> says what it is ("a file name").</summary>
    /// <param name="mustExist">The value names a file that must exist now (an input file).</param>
    public static Option<string> Text(string name, string what, string description, string helpName, bool mustExist = false)
    {
        var option = new Option<string>(name) { Description = description, HelpName = helpName };
        option.Validators.Add(result =>
        {
            if (RawValue(result) is not { } text)
            {
                return;
            }

            if (string.IsNullOrWhiteSpace(text))
            {
                result.AddError($"{name} needs {what}, not an empty value.");
            }
            else if (mustExist && !File.Exists(text))
            {
                result.AddError($"{name}: the file '{Path.GetFullPath(text)}' does not exist.");
            }
        });
        return option;
    }

    /// <summary>One of a few words.</summary>
    public static Option<string> Choice(string name, IReadOnlyList<string> choices, string description)
    {
        var option = new Option<string>(name) { Description = description, HelpName = string.Join('|', choices) };

        // The library's own refusal spans lines and leaves the option unnamed.
        option.Validators.Add(result =>
        {
            if (RawValue(result) is { } text && !choices.Contains(text, StringComparer.Ordinal))
            {
                result.AddError($"{name}: '{text}' is not one of {string.Join(", ", choices)}.");
            }
        });
        return option;
    }

    /// <summary>A whole number of at least <paramref name="minimum"/> (any, when null).</summary>
    public static Option<int?> WholeNumber(string name, string description, int? minimum = null)
    {
        var option = new Option<int?>(name) { Description = description, HelpName = "N" };
        if (minimum is { } least)
        {
            option.Validators.Add(result =>
            {
                if (RawValue(result) is { } text && int.TryParse(text, CultureInfo.InvariantCulture, out var value) && value < least)
                {
                    result.AddError($"{name} must be at least {least}, not {value}.");
                }
            });
        }

        return option;
    }

    /// <summary>A length of time in seconds: a finite number above 0 and at most <paramref name="longest"/>.</summary>
    public static Option<double?> Seconds(string name, string description, TimeSpan longest)
    {
        var option = new Option<double?>(name) { Description = description, HelpName = "S" };
        option.Validators.Add(result =>
        {
            if (RawValue(result) is not { } text)
            {
                return;
            }

            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
            {
                result.AddError($"{name} needs a number of seconds, not '{text}'.");
            }
            else if (seconds <= 0 || seconds > longest.TotalSeconds)
            {
                result.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} must be more than 0 and at most {longest.TotalSeconds:0.###} seconds, not {text}."));
            }
        });
        return option;
    }

    /// <summary>The seconds of a <see cref="Seconds"/> option as a length of time (already checked to fit).</summary>
    public static TimeSpan? TimeOf(double? seconds) => seconds is { } value ? TimeSpan.FromSeconds(value) : null;

    /// <summary>Adds the rules every option with a value follows (see the class) to all of <paramref name="command"/>'s.</summary>
    public static void ApplyCommonRules(Command command)
    {
        var names = command.Options.SelectMany(static o => o.Aliases.Append(o.Name)).ToHashSet(StringComparer.Ordinal);
        foreach (var option in command.Options.Where(static o => o.ValueType != typeof(bool) && o.Arity.MaximumNumberOfValues == 1))
        {
            option.Validators.Add(result =>
            {
                if (result.IdentifierTokenCount > 1)
                {
                    result.AddError($"{option.Name} is given {result.IdentifierTokenCount} times; give it once.");
                }
                else if (RawValue(result) is { } text && names.Contains(text))
                {
                    result.AddError($"{option.Name} needs a value, not the option {text}.");
                }
            });
        }
    }

    /// <summary>The text given, or null when the option is absent or the value missing (already an error).</summary>
    private static string? RawValue(OptionResult result) => result.Tokens is [var token] ? token.Value : null;
}
