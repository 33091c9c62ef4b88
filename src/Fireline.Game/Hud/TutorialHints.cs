using System.Text;
using Fireline.Game.Controls;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;

namespace Fireline.Game.Hud;

/// <summary>
/// The controls of a first mission, from the bindings in force, shown for a while after the start; a profile that
/// has played before never sees them.
/// </summary>
public sealed class TutorialHints : Component
{
    public const float ShowSeconds = 12f;

    private static readonly (string Action, string Label)[] Lines =
    [
        (InputNames.Forward, "MOVE"),
        (InputNames.Fire, "FIRE"),
        (InputNames.Zoom, "AIM"),
        (InputNames.Reload, "RELOAD"),
        (InputNames.Sprint, "SPRINT"),
        (InputNames.Jump, "JUMP"),
        (InputNames.Pause, "PAUSE"),
    ];

    private float _hideAt = float.PositiveInfinity;

    public OutlinedText? Text { get; init; }

    /// <summary>The mission's first time: no mission on this profile has ended or been left yet.</summary>
    public static bool IsFirstMission(GameHost host) => !host.Settings.HasKey(ProfileKeys.PlayingFirstTime);

    /// <summary>The hints for this profile and these bindings, one "LABEL key" pair after another.</summary>
    public static string Compose(InputBindings bindings)
    {
        var text = new StringBuilder();
        foreach (var (action, label) in Lines)
        {
            var key = KeyLabels.KeyFor(bindings, action);
            if (key == InputKey.None)
                continue;
            if (text.Length > 0)
                text.Append("     ");
            text.Append(label).Append(' ');
            if (action == InputNames.Forward)
                text.AppendJoin(' ', MoveKeys(bindings));
            else
                text.Append(KeyLabels.Short(key));
        }
        return text.ToString();
    }

    private static IEnumerable<string> MoveKeys(InputBindings bindings)
    {
        foreach (var action in new[] { InputNames.Forward, InputNames.Left, InputNames.Back, InputNames.Right })
            yield return KeyLabels.Short(KeyLabels.KeyFor(bindings, action));
    }

    protected override void OnEnable()
    {
        if (Text != null)
            Text.Text = Compose(Host.Input.Bindings);
        _hideAt = Time.Time + ShowSeconds;
    }

    protected override void Update()
    {
        if (Time.Time >= _hideAt)
            GameObject.SetActive(false);
    }
}
