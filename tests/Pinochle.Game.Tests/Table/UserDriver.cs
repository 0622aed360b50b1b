using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Table;

/// <summary>Plays seat 0 as a player would, through card presses: a chosen legal card whenever the user may play,
/// "No Melding" whenever the melding window opens.</summary>
internal sealed class UserDriver
{
    private readonly TableFixture table;

    /// <param name="meld">Lay the first meld offered instead of "No Melding".</param>
    public UserDriver(TableFixture table, Func<Gameplay, string>? choose = null, bool meld = false)
    {
        this.table = table;
        var pick = choose ?? (g => Codes.Playable(g.playersCards[0], g.stockpileBack.Count,
            g.trickCards.Count > 0 ? g.trickCards[0].Card : null, g.trumpCardValue)[^1]);
        var gameplay = table.Table;
        gameplay.UserTurnStarted += () => gameplay.Wait(0f, () =>
        {
            if (gameplay.currentTurnIndex == 0 && gameplay.playersCards[0].Count > 0 && !gameplay.userDiscarded)
            {
                BeforePress?.Invoke();
                var card = pick(gameplay);
                table.ClickCard(card);
                if (gameplay.playersCards[0].Contains(card))
                {
                    IgnoredPresses++;
                }
            }
        });
        gameplay.MeldWindowOpened += () => gameplay.Wait(0f, () =>
        {
            var offered = table.Scene.AllObjects().FirstOrDefault(o => o.Name.StartsWith("meld_element_", StringComparison.Ordinal)
                && o.Name is not "meld_element_none" and not "meld_element_Switch 9");
            if (meld && offered is not null)
            {
                table.Click(offered.Name);
            }
            else if (table.Scene.Find("meld_element_none") is not null)
            {
                table.Click("meld_element_none");
            }
        });
    }

    /// <summary>Presses made on <see cref="Gameplay.UserTurnStarted"/> that the table did not take.</summary>
    public int IgnoredPresses { get; private set; }

    /// <summary>Runs just before each press of the user's card.</summary>
    public Action? BeforePress { get; set; }
}
