using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Look;
using Pinochle.Game.Table.Comforts;

namespace Pinochle.Game.Table;

/// <summary>
/// The table's panels over the darkened table, one at a time: the rules, the settings and the question before a
/// hand is thrown away. While one is open <see cref="blockClicks"/> holds the user's presses, not the local status:
/// the hand's own steps (a draw, the melding window) go on changing the status meanwhile, and closing the panel
/// must not overwrite what they left.
/// </summary>
public partial class Gameplay
{
    private SceneObject? openPanel;
    private TableSettings? comforts;

    /// <summary>The player's comforts, as stored in the preferences.</summary>
    public TableSettings Comforts => comforts ??= new TableSettings(Scene.Engine.Preferences);

    /// <summary>The panel open now, if any.</summary>
    public SceneObject? OpenPanel => openPanel;

    /// <summary>Opens the rules panel, or closes it; nothing while another panel is open.</summary>
    public void ShowRules()
    {
        if (openPanel is null && !gamesPanel.Active)
        {
            OpenTablePanel(gamesPanel);
        }
        else if (openPanel == gamesPanel)
        {
            CloseTablePanel();
        }
    }

    /// <summary>Opens the settings panel; nothing while another panel is open.</summary>
    public void ShowSettings()
    {
        if (openPanel is null && Scene.Find(TablePanelsBuilder.SettingsPanel, includeInactive: true) is { Active: false } panel)
        {
            OpenTablePanel(panel);
        }
    }

    /// <summary>Closes whichever panel is open (a question counts as answered "No"); Esc, a press beside it, its close
    /// control. The question of going on with a saved game stays: its No throws a paid game away, so only its own
    /// control may answer it.</summary>
    public void CloseTopPanel()
    {
        if (openPanel is not null && openPanel.Name != TablePanelsBuilder.ResumePanel)
        {
            CloseTablePanel();
        }
    }

    /// <summary>Stop and End Game: ends the hand at once, or first asks "End this hand?" when the player wants to be
    /// asked; never while the hand cannot be ended, when a Yes would do nothing.</summary>
    public void AskEndHand()
    {
        if (!Comforts.ConfirmEndHand)
        {
            GameOver();
        }
        else if (openPanel is null && HandCanEnd
            && Scene.Find(TablePanelsBuilder.ConfirmPanel, includeInactive: true) is { Active: false } panel)
        {
            OpenTablePanel(panel);
        }
    }

    /// <summary>The answer to "End this hand?": Yes ends the hand if it is still on, No goes back to it.</summary>
    public void AnswerEndHand(bool yes)
    {
        if (openPanel?.Name != TablePanelsBuilder.ConfirmPanel)
        {
            return;
        }

        CloseTablePanel();
        if (yes && gameStatus == GameStatus.Playing)
        {
            GameOver();
        }
    }

    /// <summary>Puts changed settings into effect at once: the deck's colours and the order of the hand.</summary>
    public void ApplySettings()
    {
        ApplyPace();
        var fourColour = Comforts.FourColourDeck;
        faces = CardFaces.Load(Scene.Engine.Images, fourColour ? ArtCatalog.FourColourFace : null);
        foreach (var (code, card) in cardsObj)
        {
            if (card.GetComponent<Controls.CardModel>() is { isBack: false } && card.Sprite is { } sprite)
            {
                sprite.Image = faces.StringToSprite(code);
            }
        }

        PaintTrumpPips();

        if (gameStatus == GameStatus.Playing && localGameStatus != GameStatus.Dealing)
        {
            CardPlayersArrange(0, 0f);
        }
    }

    private void OpenTablePanel(SceneObject panel)
    {
        var overlay = Scene.FindRequired("Overlay");
        openPanel = panel;
        blockClicks = true;
        panel.UniformScale = 0f;
        panel.Active = true;
        overlay.Active = true;
        overlay.FadeTo(0.7f, 0.4f);
        panel.ScaleTo(TablePanelsBuilder.PanelScale, 0.4f, ease: Ease.OutBack);
    }

    private void CloseTablePanel()
    {
        var overlay = Scene.FindRequired("Overlay");
        var panel = openPanel!;
        openPanel = null;
        blockClicks = false;
        overlay.FadeTo(0f, 0.4f, onComplete: () => overlay.Active = false);
        panel.ScaleTo(0f, 0.4f, ease: Ease.OutCubic, onComplete: () =>
        {
            panel.Active = false;
            AnnounceUserTurn();
        });
    }
}
