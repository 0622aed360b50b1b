/*
 * Lays out the main menu and moves it in and out of view. Measure gathers the visible width and
 * the element sizes into a Layout, whose properties derive the resting rows and the starting
 * points from them. AnimateIn places elements at their starts and slides them to rest, while
 * AnimateOut sends the controls off again. AnimateLogin and AnimateLogout scale the login buttons
 * and the user info. The moves skip an element that is null.
 */
using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Screens.Controls;
using Pinochle.Game.Services;

namespace Pinochle.Game.Screens;

public sealed partial class MainCamera
{
    /// <summary>The menu's layout figures: the visible world (R, T), the element sizes and the rows they make.</summary>
    private readonly record struct Layout(float R, float T, Vector2 Games, Vector2 Lives, Vector2 Coins, Vector2 Gift, Vector2 Wheel, Vector2 Facebook, Vector2 Play)
    {
        public float W => 2f * R;

        /// <summary>
        /// Three buttons of equal width leave four equal gaps: with R = 3 and Games.X = 1.2 this is
        /// (6 - 3.6) / 4 = 0.6.
        /// </summary>
        public float S3 => (W - (3f * Games.X)) / 4f;

        public float S2 => (W - (2f * Lives.X)) / 3f;

        /// <summary>
        /// Rows are centre heights, hence the half size: with T = 5 and Games.Y = 1 the bottom row
        /// sits at -4.15, its lower edge 0.35 above the view's edge.
        /// </summary>
        public float YB => -T + 0.35f + (Games.Y / 2f);

        public float YT => T - 0.3f - (Lives.Y / 2f);

        public float YW => YT - Coins.Y - (Wheel.Y / 2f);

        public float YK => YW - Gift.Y;

        /// <summary>
        /// The play, match and login rows stack upwards from the bottom row, each built on the one
        /// before, so a change here shifts the two above it too.
        /// </summary>
        public float YP => YB + (Games.Y / 2f) + Play.Y + 0.15f;

        public float YQ => YP + Play.Y + 0.25f;

        public float YF => YQ + Play.Y + 0.25f;

        /// <summary>
        /// Two heights below the resting row: with Games.Y = 1 the start is -6.15, so the button's
        /// top edge at -5.65 is under the view's edge at -5.
        /// </summary>
        public float BottomStart => YB - (2f * Games.Y);

        public float TopStart => YT + (2f * Lives.Y);

        public float RightStart => W + (2f * Play.X);
    }

    /// <summary>
    /// The half height is fixed at 5 while the half width comes from the engine, so only the
    /// horizontal figures follow the shape of the window.
    /// </summary>
    private Layout Measure() => new(
        Scene.Engine.HalfWorldWidth, 5f, BoundsSize(buttonGames), BoundsSize(livesElement), BoundsSize(coinsElement),
        BoundsSize(buttonGift), BoundsSize(buttonWheel), BoundsSize(facebookButton), BoundsSize(playButton));

    /// <summary>Puts every element at its start outside the view and slides it in; ends by showing the user.</summary>
    public void AnimateIn()
    {
        var l = Measure();
        var platform = Settings.Platform;
        // With R = 3, Games.X = 1.2 and a gap of 0.6, the three bottom buttons centre on -1.8, 0
        // and 1.8.
        SlideY(buttonGames, (-l.R) + l.S3 + (l.Games.X / 2f), l.BottomStart, l.YB, 0.5f, 0.2f);
        SlideY(profileButton, (-l.R) + (2f * l.S3) + (1.5f * l.Games.X), l.BottomStart, l.YB, 0.5f, 0.2f);
        SlideY(shopButton, (-l.R) + (3f * l.S3) + (2.5f * l.Games.X), l.BottomStart, l.YB, 0.5f, 0.2f);
        SlideY(livesElement, (-l.R) + l.S2 + (l.Lives.X / 2f), l.TopStart, l.YT, 0.5f, 0.2f);
        SlideY(coinsElement, l.W - (2f * l.S2) - (1.5f * l.Coins.X), l.TopStart, l.YT, 0.5f, 0.2f);
        // The added 100 makes the wheel, like the gift below, come to rest far past the right
        // edge, out of view.
        SlideX(buttonWheel, l.R + l.Games.X, l.YW, l.R - 0.15f - (l.Wheel.X / 2f) + 100f, 0.6f, 1.2f);
        SlideX(buttonGift, l.R + l.Games.X, l.YK, l.R - 0.15f - (l.Gift.X / 2f) + 100f, 0.6f, 1.4f, ShowGiftLights);
        Place(userInfo, -l.R + 0.7f, l.YK);
        SlideX(moreGames, l.R + l.Games.X, l.YK + 1f, l.R - 0.15f - (l.Gift.X / 2f) + (platform == "huawei" ? 10f : 0f), 0.6f, 1.5f);
        SlideX(playButton, l.RightStart, l.YP, 0f, 0.5f, 0.2f);
        SlideX(matchButton, l.RightStart, l.YQ, 0f, 0.5f, 0.2f);
        // On ios the extra 10 carries both login buttons past the right edge instead of to the
        // centre.
        var ios = platform == "ios" ? 10f : 0f;
        SlideX(facebookButton, l.RightStart, l.YF, (l.Facebook.X / 2f) + 0.1f + ios, 0.5f, 0.2f);
        // SlideX has just placed the button at its start, the same x and y the fallback gives when
        // there is no button.
        facebookPosition = facebookButton?.LocalPosition ?? new Vector3(l.RightStart, l.YF, 0f);
        SlideX(googleButton, l.RightStart, l.YF, (-l.Facebook.X / 2f) - 0.1f + ios, 0.5f, 0.2f);
        LoginGuest();
    }

    /// <summary>Slides the menu's controls off the view as a play control leaves the screen.</summary>
    public void AnimateOut()
    {
        // The moves below last 0.2 s, the same time PlayButton and QuickPlayButton wait before
        // loading the next screen, so the two durations must change together.
        var l = Measure();
        foreach (var o in new[] { buttonGames, profileButton, shopButton })
        {
            o?.MoveYTo(l.BottomStart, 0.2f);
        }

        livesElement?.MoveYTo(l.TopStart, 0.2f);
        coinsElement?.MoveYTo(l.TopStart, 0.2f);
        buttonWheel?.MoveXTo(l.R + l.Gift.X, 0.2f);
        moreGames?.MoveXTo(l.R + l.Gift.X, 0.2f);
        buttonGift?.MoveXTo(l.R + l.Gift.X, 0.2f, onComplete: ShowGiftLights);
        foreach (var o in new[] { playButton, matchButton, facebookButton, googleButton })
        {
            o?.MoveXTo(l.RightStart, 0.2f);
        }

        userInfo?.ScaleTo(0f, 0.2f);
        // Tiles have no start in Layout, so they shift 10 units right from wherever they stand.
        foreach (var tile in leaderboardsGO)
        {
            tile.MoveXTo(tile.LocalPosition.X + 10f, 0.2f);
        }
    }

    /// <summary>A guest keeps the login controls; a provider user sees them shrink away. The avatar grows in.</summary>
    public void AnimateLogin(bool inOnly)
    {
        // Runs even when inOnly is set, so the offered providers are settled before any scaling.
        HideUnofferedLogins();
        if (!inOnly)
        {
            if (googleButton is not null)
            {
                // An earlier provider login may have left the scale at 0, so it returns to 1
                // before the test below decides whether to shrink it.
                googleButton.UniformScale = 1f;
            }

            if (facebookButton is not null)
            {
                facebookButton.UniformScale = 1f;
            }

            // A null user does not match this pattern and keeps the buttons, as a guest does.
            if (Account.user is { guest: false })
            {
                googleButton?.ScaleTo(0f, 0.5f);
                facebookButton?.ScaleTo(0f, 0.5f, delay: 0.2f);
            }
        }

        userInfo?.ScaleTo(1f, 0.3f, delay: 0.5f, ease: Ease.InSine);
    }

    /// <summary>
    /// Only scales are changed here, so a button that HideUnofferedLogins made inactive is not
    /// reactivated by a logout.
    /// </summary>
    public void AnimateLogout()
    {
        googleButton?.ScaleTo(1f, 0.5f);
        facebookButton?.ScaleTo(1f, 0.5f, delay: 0.2f);
        userInfo?.ScaleTo(0f, 0.3f, delay: 0.5f, ease: Ease.InSine);
    }

    /// <summary>A provider not set up on this installation has no button: its sign-in could only fail.</summary>
    private void HideUnofferedLogins()
    {
        if (googleButton is not null)
        {
            googleButton.Active = Account.Offers(Account.GoogleProvider);
        }

        if (facebookButton is not null)
        {
            facebookButton.Active = Account.Offers(Account.FacebookProvider);
        }
    }

    private void ShowGiftLights()
    {
        try
        {
            buttonGift?.GetComponent<GiftButton>()?.ShowLights();
        }
        catch (InvalidOperationException)
        {
            // The light effect is decoration: a missing part leaves the gift without its glow.
        }
    }

    private static void Place(SceneObject? o, float x, float y)
    {
        if (o is not null)
        {
            // Z is carried over so that placing an element leaves its depth alone.
            o.LocalPosition = new Vector3(x, y, o.LocalPosition.Z);
        }
    }

    private static void SlideY(SceneObject? o, float x, float startY, float toY, float time, float delay)
    {
        // Placing comes first because the tween only drives y; x has to be right before it starts.
        Place(o, x, startY);
        o?.MoveYTo(toY, time, delay);
    }

    private static void SlideX(SceneObject? o, float startX, float y, float toX, float time, float delay, Action? done = null)
    {
        Place(o, startX, y);
        // When the element is null the tween is never made, so done does not run either.
        o?.MoveXTo(toX, time, delay, onComplete: done);
    }
}
