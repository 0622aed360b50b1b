using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>
/// Play from the keyboard, through the same presses as the pointer: Left and Right move a focus over the cards
/// that may be played, Enter or Space plays the focused card, 1 to 9 press a meld tile (top first), N the next
/// control, Esc closes a panel, F1 opens the rules, L shows the last trick and H a hint when those are on.
/// </summary>
public sealed class TableKeyboard : TableControl
{
    public const string NamePrefix = MeldItem.NamePrefix;

    public override void Start() => Scene.KeyPressed += OnKey;

    private void OnKey(InputKey key)
    {
        if (Table is not { } table)
        {
            return;
        }

        switch (key)
        {
            case InputKey.Escape:
                table.CloseTopPanel();
                break;
            case InputKey.F1 when table.OpenPanel is null:
                table.ShowRules();
                break;
            case InputKey.Left or InputKey.Right when !table.blockClicks:
                MoveFocus(table, key == InputKey.Right ? 1 : -1);
                break;
            case InputKey.Enter or InputKey.Space when !table.blockClicks:
                PlayFocused();
                break;
            case >= InputKey.D1 and <= InputKey.D9 when !table.blockClicks:
                PressTile(key - InputKey.D1);
                break;
            case InputKey.N when !table.blockClicks:
                PressNext(table);
                break;
            case InputKey.L:
                table.ShowLastTrick();
                break;
            case InputKey.H:
                table.ShowHint();
                break;
        }
    }

    private HandFeedback? Feedback => Owner.GetComponent<HandFeedback>();

    /// <summary>The cards of the user's hand that a press would play now, left to right as they lie.</summary>
    private static List<SceneObject> PlayableCards(Gameplay table) =>
        [.. table.playersCards[0].Where(table.UserMayPlayCard).Select(code => table.FindCard(code)!).OrderBy(card => card.LocalPosition.X)];

    private void MoveFocus(Gameplay table, int step)
    {
        if (Feedback is not { } feedback)
        {
            return;
        }

        var cards = PlayableCards(table);
        if (cards.Count == 0)
        {
            feedback.SetFocus(null);
            return;
        }

        var at = feedback.Focused is { } focused ? cards.IndexOf(focused) : -1;
        var next = at < 0 ? (step > 0 ? 0 : cards.Count - 1) : Math.Clamp(at + step, 0, cards.Count - 1);
        feedback.SetFocus(cards[next]);
    }

    private void PlayFocused()
    {
        if (Feedback?.Focused is { } card)
        {
            Scene.Press(card);
            Scene.Release();
        }
    }

    private void PressTile(int index)
    {
        var tiles = Scene.AllObjects().Where(o => o.Name.StartsWith(NamePrefix, StringComparison.Ordinal) && o.ActiveInHierarchy)
            .OrderByDescending(o => o.LocalPosition.Y).ToList();
        if (index < tiles.Count)
        {
            Scene.Press(tiles[index]);
            Scene.Release();
        }
    }

    private void PressNext(Gameplay table)
    {
        var next = new[] { table.buttonNextGame, table.buttonNextRound }.FirstOrDefault(c => c.ActiveInHierarchy && c.LocalScale.X > 0f);
        if (next is not null)
        {
            Scene.Press(next);
            Scene.Release();
        }
    }
}
