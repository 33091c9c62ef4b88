/*
 * Creates the mission HUD's objects in code and wires them to the component that runs them. Build
 * is the entry point: private helpers create the groups of objects and hand back the pieces that
 * need wiring, then Build creates MissionHud with those pieces, and only then attaches the click
 * handlers, because these point at that component. The session's mode picks the campaign or the
 * team-deathmatch variant of the counters and the chooser. Canvases stack by SortOrder: 3 for the
 * play HUD, 12 for the loadout chooser, 20 for pause, 30 for the rating popups and 40 for the
 * fade.
 */
using System.Numerics;
using Fireline.Game.Controls;
using Fireline.Game.Icons;
using Fireline.Game.Mission;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Player.Weapons;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>
/// Builds the mission's HUD on a 1920 × 1080 canvas that scales with the window. Every corner has one owner so that
/// nothing overlaps at any size: health and the consumables top left, the kill counters top centre, ammunition,
/// pause, automatic fire and the kill feed top right, the radar bottom left, the weapon buttons and the loadout
/// chooser bottom centre, the banner and the reload prompt around the centre. Each action shows its key.
/// </summary>
public static class MissionHudLayout
{
    public const string UiCanvasName = "GamePlayUiCanvas";
    public const string PausePanelName = "PausePanel";

    public static readonly UIColor FriendColor = UIColor.FromHex("#7FC4FF");
    public static readonly UIColor FoeColor = UIColor.FromHex("#FF6A5A");

    /// <summary>What the scene builder wires further: the HUD and the objects the start-up switches by mode.</summary>
    public sealed record Parts(MissionHud Hud, GameObject UiCanvas, GameObject NavigationCanvas, GameObject? LoadoutPanel, LoadoutChooser? Chooser, IReadOnlyList<GameObject> ShownInTdm, KillFeed Feed, ScreenFade Fade, GameObject Tutorial);

    /// <summary>The player's side of the HUD that the mission's HUD works with.</summary>
    public sealed record PlayerSide(PlayerInput? Input, CrosshairTint? AutoShooter, GameObject? Canvas, PlayerVitals? Vitals, Transform? View, WeaponInventory? Inventory);

    /// <summary>
    /// Call it once per HUD object, as a second call would add a second set of everything. Members
    /// of player may be null: without an inventory there are no weapon buttons, without vitals the
    /// kill feed hears of no player death and no loadout gate is set, and the other nulls are
    /// passed on to the components.
    /// </summary>
    public static Parts Build(GameObject hudObject, MissionState mission, WaveSystem? waves, PlayerSide player)
    {
        var host = hudObject.Host;
        // The mode is read once, here. The layout does not follow a later change of the session's
        // mode.
        var teamDeathmatch = !GameSession.Of(host).IsCampaign;

        var ui = host.CreateObject(UiCanvasName, hudObject.Transform);
        ui.AddComponent(new RectTransform()).Stretch();
        ui.AddComponent(new Canvas { SortOrder = 3 });

        // Deaths is null in the campaign, which has a single counter, so DeathsText on the HUD is
        // null there too.
        var (kills, deaths) = Counters(ui.Transform, teamDeathmatch);
        var (banner, bannerImage) = HeadShotBanner(ui.Transform);

        // Anchors count y downwards from the top, and Place takes the anchor as the pivot as well.
        // Here the button's top right corner therefore sits 36 units in from the right edge and
        // 100 below the top. The next button's offset is this one's 36 plus its width of 84 plus a
        // gap of 30, which gives 150.
        var pauseButton = RoundButton(ui.Transform, "Pause Button", new Vector2(1f, 0f), new Vector2(-36f, 100f), 84f, GameIcons.Pause, InputNames.Pause);
        var autoButton = RoundButton(ui.Transform, "Auto Fire Button", new Vector2(1f, 0f), new Vector2(-150f, 100f), 84f, GameIcons.Crosshair, InputNames.AutoFire);
        var auto = Caption(autoButton.GameObject.Transform, "AUTO", new Vector2(0f, 0.5f), new Vector2(-12f, 0f));
        // Moves the pivot from the caption's left edge, which Place took from the anchor, to its
        // right edge. The text then ends 12 units left of the button instead of running across it.
        auto.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        auto.Alignment = TextAnchor.MiddleRight;
        auto.FontSize = 26f;

        // The two consumables follow the same spacing rule from the left: 36 plus a width of 100
        // plus a gap of 30 puts the second button at 166.
        var strike = RoundButton(ui.Transform, "Air Strike Button", Vector2.Zero, new Vector2(36f, 130f), 100f, GameIcons.AirStrike, InputNames.AirStrike);
        var strikeCount = Count(strike.GameObject.Transform);
        var kit = RoundButton(ui.Transform, "Medic Kit Button", Vector2.Zero, new Vector2(166f, 130f), 100f, GameIcons.MedicCross, InputNames.MedicKit);
        var kitCount = Count(kit.GameObject.Transform);

        var feedObject = host.CreateObject("Kill Feed", ui.Transform);
        // Starts below the round buttons: they end at 100 + 84 = 184, and their key hints run from
        // 192 to about 226, so 250 leaves the feed clear of both.
        feedObject.AddComponent(new RectTransform()).Place(new Vector2(1f, 0f), new Vector2(-36f, 250f), new Vector2(620f, 240f));
        var feed = feedObject.AddComponent(new KillFeed());

        // A child of the play HUD's canvas, so hiding that canvas hides the radar too, while the
        // caller can still switch this object alone through Parts.
        var navigation = host.CreateObject("HudNavigationCanvas", ui.Transform);
        navigation.AddComponent(new RectTransform()).Stretch();
        var radarObject = host.CreateObject("Radar", navigation.Transform);
        radarObject.AddComponent(new RectTransform()).Place(new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(240f, 240f));
        radarObject.AddComponent(new Radar { View = player.View });
        // Starts hidden; the HUD component receives the object below as its Radar.
        radarObject.SetActive(false);

        var reload = host.CreateObject("Reload Prompt", ui.Transform);
        reload.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(600f, 60f));
        var reloadText = reload.AddComponent(new OutlinedText { FontSize = 40f, Color = UIColor.FromHex("#FFD35A") });
        reload.AddComponent(new ReloadPrompt { Inventory = player.Inventory, Text = reloadText });

        var tutorial = host.CreateObject("TutorialMian", ui.Transform);
        tutorial.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(1600f, 50f));
        // The inner AddComponent runs first, so the text is already on the object when the hints
        // that write to it are added.
        tutorial.AddComponent(new TutorialHints { Text = tutorial.AddComponent(new OutlinedText { FontSize = 30f }) });
        // Shown only in the campaign's first mission. In team deathmatch the first-mission check
        // is not even made.
        tutorial.SetActive(!teamDeathmatch && TutorialHints.IsFirstMission(host));

        var (weaponSets, shownInTdm) = WeaponSets(ui.Transform, player.Inventory);
        // In the campaign both values are null, and each later use of the chooser tests for that.
        var (loadoutPanel, chooser) = teamDeathmatch ? LoadoutChooserPanel(hudObject.Transform, player) : (null, null);

        // These panels hang under the HUD object and not under the play canvas, so they can stay
        // visible while that canvas is switched off.
        var pause = PausePanel(hudObject.Transform);
        var (ratePrompt, rateAnswers) = RatePrompt(hudObject.Transform);
        var (ratePanel, rateButtons) = RatePanel(hudObject.Transform);
        var fade = Fade(hudObject.Transform);

        // The initializer fills in the references before AddComponent receives the component, so
        // MissionHud is never attached without them. That is why the panels have to be built
        // first.
        var hud = hudObject.AddComponent(new MissionHud
        {
            MissionState = mission,
            WaveSystem = waves,
            Input = player.Input,
            AutoShooter = player.AutoShooter,
            KillsText = kills,
            DeathsText = deaths,
            HeadShotBanner = banner,
            HeadShotImage = bannerImage,
            AutoShootButton = autoButton,
            AutoShootOnIcon = GameIcons.Crosshair,
            AutoShootOffIcon = GameIcons.Close,
            GamePlayCanvas = player.Canvas,
            GamePlayUiCanvas = ui,
            PausePanel = pause.Root,
            PauseButton = pauseButton.GameObject,
            AirStrikeCountText = strikeCount,
            MedicKitCountText = kitCount,
            RatePrompt = ratePrompt,
            RatePanel = ratePanel,
            WeaponButtonSets = weaponSets,
            Radar = radarObject,
        });
        // The pause panel and both rating panels are registered with the HUD. A new panel that
        // should be handled like them has to be added here as well.
        hud.AddCursorPanel(pause.Root);
        hud.AddCursorPanel(ratePrompt);
        hud.AddCursorPanel(ratePanel);
        // Handlers are attached only now because they are methods of the HUD component, which did
        // not exist when the buttons were made.
        pauseButton.OnClick.AddListener(hud.Pause);
        autoButton.OnClick.AddListener(hud.ToggleAutoShoot);
        strike.OnClick.AddListener(hud.AirStrikeButton);
        kit.OnClick.AddListener(hud.MedicKitButton);
        pause.Resume.OnClick.AddListener(hud.Resume);
        pause.Settings.OnClick.AddListener(hud.OpenSettings);
        pause.Restart.OnClick.AddListener(hud.Restart);
        pause.Home.OnClick.AddListener(hud.Home);
        // The answer travels as a number: 1 for yes, 0 for not now.
        rateAnswers.Yes.OnClick.AddListener(() => hud.AnswerRatePrompt(1));
        rateAnswers.No.OnClick.AddListener(() => hud.AnswerRatePrompt(0));
        rateButtons.Rate.OnClick.AddListener(hud.RateUs);
        // Closing only hides the panel and does not go through the HUD component.
        rateButtons.Close.OnClick.AddListener(() => ratePanel.SetActive(false));
        // The loadout's index is ignored: the event only prompts the HUD to refresh its weapon
        // buttons.
        if (chooser != null)
            chooser.LoadoutShown += _ => hud.UpdateLoadoutButtons();

        if (player.Vitals is { } vitals)
        {
            // Shared by the two handlers below: every hit overwrites it, and a death reads it. It
            // stays null until the first hit, and a killing hit is credited to its own attacker
            // only if HitFrom is raised before Died.
            GameObject? lastAttacker = null;
            vitals.HitFrom += attacker => lastAttacker = attacker;
            vitals.Died += () => feed.PlayerDied(lastAttacker);
            // The chooser exists only in team deathmatch, so campaign vitals keep whatever gate
            // they have.
            if (chooser != null)
                vitals.LoadoutGate = chooser;
        }
        return new Parts(hud, ui, navigation, loadoutPanel, chooser, shownInTdm, feed, fade, tutorial);
    }

    /// <summary>
    /// Builds the strip at the top centre and returns the number texts for the HUD to update. Team
    /// deathmatch needs the wider strip for two numbers.
    /// </summary>
    private static (OutlinedText Kills, OutlinedText? Deaths) Counters(Transform ui, bool teamDeathmatch)
    {
        var host = ui.GameObject.Host;
        var strip = host.CreateObject("Kill Counters", ui);
        strip.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(teamDeathmatch ? 420f : 260f, 86f));
        strip.AddComponent(new Panel { Variant = PanelVariant.Hud, RaycastTarget = false });
        if (!teamDeathmatch)
        {
            Caption(strip.Transform, "KILLS", new Vector2(0.5f, 0f), new Vector2(0f, 4f));
            // This object is returned as Kills in both modes, whatever its name suggests, and ends
            // up as the HUD's KillsText.
            return (Number(strip.Transform, "PlayerDeathsCount", new Vector2(0.5f, 1f), new Vector2(0f, -4f), UIColor.White), null);
        }
        Caption(strip.Transform, "FIRST TO " + GameSession.Of(host).TeamDeathmatchTarget, new Vector2(0.5f, 0f), new Vector2(0f, 4f));
        // Anchor and pivot are both a quarter across, so in the 420-unit strip the 180-unit box
        // runs from 60 to 240 and its text centres on 150. The other side mirrors this at 270.
        var ours = Number(strip.Transform, "PlayerDeathsCount", new Vector2(0.25f, 1f), new Vector2(0f, -4f), FriendColor);
        var theirs = Number(strip.Transform, "EnemyDeathCount", new Vector2(0.75f, 1f), new Vector2(0f, -4f), FoeColor);
        return (ours, theirs);
    }

    private static OutlinedText Number(Transform parent, string name, Vector2 anchor, Vector2 offset, UIColor color)
    {
        var obj = parent.GameObject.Host.CreateObject(name, parent);
        obj.AddComponent(new RectTransform()).Place(anchor, offset, new Vector2(180f, 54f));
        return obj.AddComponent(new OutlinedText { FontSize = 46f, Color = color, Text = "0" });
    }

    /// <summary>
    /// The text doubles as the object's name. The box is 240 units wide, and a caller that needs
    /// another pivot, alignment or size changes it on the result.
    /// </summary>
    private static OutlinedText Caption(Transform parent, string text, Vector2 anchor, Vector2 offset)
    {
        var obj = parent.GameObject.Host.CreateObject(text, parent);
        obj.AddComponent(new RectTransform()).Place(anchor, offset, new Vector2(240f, 30f));
        return obj.AddComponent(new OutlinedText { FontSize = 22f, Text = text, Color = UITheme.Military.TextMuted });
    }

    private static (GameObject Banner, Image Image) HeadShotBanner(Transform ui)
    {
        var host = ui.GameObject.Host;
        var banner = host.CreateObject("HeadShotImage", ui);
        banner.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.26f), Vector2.Zero, new Vector2(560f, 96f));
        var image = banner.AddComponent(new Image { Color = new UIColor(120, 16, 12, 200), CornerRadius = 10f, RaycastTarget = false });
        var icon = host.CreateObject("Skull", banner.Transform);
        icon.AddComponent(new RectTransform()).Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(64f, 64f));
        icon.AddComponent(new Image { Sprite = Sprite.FromIcon(GameIcons.Skull), Color = UIColor.FromHex("#FFD35A"), RaycastTarget = false });
        var text = host.CreateObject("Text", banner.Transform);
        text.AddComponent(new RectTransform()).Stretch();
        text.AddComponent(new OutlinedText { Text = "HEAD SHOT", FontSize = 54f, Color = UIColor.FromHex("#FFD35A") });
        // Hidden until it is needed. The background image is returned beside the object because
        // the HUD component takes both.
        banner.SetActive(false);
        return (banner, image);
    }

    /// <summary>A round icon button with its key printed below it.</summary>
    private static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 offset, float size, Icon icon, string action)
    {
        var host = parent.GameObject.Host;
        var obj = host.CreateObject(name, parent);
        obj.AddComponent(new RectTransform()).Place(anchor, offset, new Vector2(size, size));
        var button = obj.AddComponent(new Button { Round = true, Icon = icon, Variant = ButtonVariant.Secondary });
        KeyHintAt(obj.Transform, action, new Vector2(0.5f, 1f), new Vector2(0f, 8f), 26f);
        return button;
    }

    /// <summary>
    /// Adds the text that shows an action's key. KeyHint receives the action's name and the text
    /// component to work on, so no key is written into the layout itself.
    /// </summary>
    private static void KeyHintAt(Transform parent, string action, Vector2 anchor, Vector2 offset, float fontSize)
    {
        var hint = parent.GameObject.Host.CreateObject(action + " Key", parent);
        var rect = hint.AddComponent(new RectTransform()).Place(anchor, offset, new Vector2(160f, fontSize * 1.3f));
        // With the pivot at the top centre the hint hangs down from its anchor point. Above a
        // weapon button, offset -34 and a height of 24 × 1.3 = 31.2 make it end about 3 units
        // short of the button's top edge.
        rect.Pivot = new Vector2(0.5f, 0f);
        var text = hint.AddComponent(new OutlinedText { FontSize = fontSize, Color = UIColor.FromHex("#FFD35A") });
        hint.AddComponent(new KeyHint { Action = action, Text = text });
    }

    /// <summary>
    /// Puts a counter on the button's top right corner, sticking out 6 units past it both ways. It
    /// reads 0 until the HUD component writes to it.
    /// </summary>
    private static OutlinedText Count(Transform button)
    {
        var obj = button.GameObject.Host.CreateObject("Count", button);
        obj.AddComponent(new RectTransform()).Place(new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(46f, 36f));
        return obj.AddComponent(new OutlinedText { FontSize = 30f, Text = "0" });
    }

    /// <summary>One set per loadout: its main weapon, the pistol, the knife and the grenade, each with its number key.</summary>
    private static (IReadOnlyList<GameObject> Sets, IReadOnlyList<GameObject> ShownInTdm) WeaponSets(Transform ui, WeaponInventory? inventory)
    {
        var host = ui.GameObject.Host;
        var root = host.CreateObject("Weapon Buttons", ui);
        root.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(840f, 110f));
        var sets = new List<GameObject>();
        // Without an inventory the root is still returned, so callers can switch it by mode as
        // usual; there are just no sets.
        if (inventory == null)
            return (sets, [root]);
        for (var loadout = 0; loadout < LoadoutCount; loadout++)
        {
            var set = host.CreateObject("Loadout " + (loadout + 1), root.Transform);
            set.AddComponent(new RectTransform()).Stretch();
            // Loadout 0 takes its main weapon from slot 1, loadout 3 from slot 4; the other three
            // slots are the same in every set.
            var slots = new[] { loadout + 1, PistolSlot, KnifeSlot, GrenadeSlot };
            for (var i = 0; i < slots.Length; i++)
            {
                var slot = slots[i];
                // The bounds test has to come before the lookup. A slot without a weapon is
                // skipped, and its column stays empty because positions go by i.
                if (slot >= inventory.SlotWeapons.Count || inventory.Weapon(inventory.SlotWeapons[slot]) is not { } weapon)
                    continue;
                var number = inventory.SlotWeapons[slot];
                var obj = host.CreateObject(weapon.Tuning.Name, set.Transform);
                // The columns i / 3 are 0, 1/3, 2/3 and 1, used as anchor and pivot, so four
                // 196-unit buttons fill the 840 units with gaps of about 19. The divisor must
                // change with the number of slots.
                obj.AddComponent(new RectTransform()).Place(new Vector2(i / 3f, 1f), Vector2.Zero, new Vector2(196f, 66f));
                var button = obj.AddComponent(new Button { Text = weapon.Tuning.Name.ToUpperInvariant(), FontSize = 22f });
                // The slot is declared inside the loop, so each handler keeps its own. It passes
                // the slot, not the weapon's number.
                button.OnClick.AddListener(() => inventory.WeaponButtonPressed(slot));
                // The key follows the weapon's number, not its slot, and only the last digit
                // counts: number 10 gives the action for 0.
                KeyHintAt(obj.Transform, InputNames.SelectWeapon(number % 10), new Vector2(0.5f, 0f), new Vector2(0f, -34f), 24f);
            }
            // Every set starts hidden, and a set shows only while the root above it is active too.
            set.SetActive(false);
            sets.Add(set);
        }
        return (sets, [root]);
    }

    /// <summary>
    /// Main weapons take slots 1 to LoadoutCount. A fifth loadout would read slot 5, which is the
    /// pistol's, so the slots below have to move before this grows.
    /// </summary>
    public const int LoadoutCount = 4;
    private const int KnifeSlot = 0;
    private const int PistolSlot = 5;
    private const int GrenadeSlot = 7;

    /// <summary>The team-deathmatch loadout chooser shown at every spawn: four loadouts, keys 1 to 4.</summary>
    private static (GameObject Panel, LoadoutChooser Chooser) LoadoutChooserPanel(Transform parent, PlayerSide player)
    {
        var host = parent.GameObject.Host;
        var root = host.CreateObject("LoadOutPanel", parent);
        // Switched off before anything is added, so the panel is never active while half built.
        root.SetActive(false);
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new Canvas { SortOrder = 12 });
        var card = host.CreateObject("Card", root.Transform);
        card.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(1100f, 230f));
        card.AddComponent(new Panel { Variant = PanelVariant.Window, Title = "CHOOSE YOUR LOADOUT", RaycastTarget = false });
        var panels = new List<GameObject>();
        var buttons = new List<GameObject>();
        var inventory = player.Inventory;
        for (var i = 0; i < LoadoutCount; i++)
        {
            var loadout = i;
            var frame = host.CreateObject("Selected " + (i + 1), card.Transform);
            // Columns run from 0.08 to 0.92 in steps of 0.28. As the pivot moves along, the
            // 210-unit buttons leave equal margins of about 71 units at both ends of the 1100-unit
            // card. The division needs at least two loadouts.
            var column = new Vector2(0.08f + i * 0.84f / (LoadoutCount - 1), 0.62f);
            // The frame is 12 units larger than its button and shares its pivot: shift it to sit centred around it.
            frame.AddComponent(new RectTransform()).Place(column, column * 12f - new Vector2(6f), new Vector2(222f, 96f));
            frame.AddComponent(new Image { Color = UITheme.Military.Accent, CornerRadius = 10f, RaycastTarget = false });
            frame.SetActive(false);
            panels.Add(frame);
            // Loadout i is named after the weapon in slot i + 1. Without an inventory, slot or
            // weapon it falls back to a numbered name, so the button always has a caption.
            var name = inventory != null && i + 1 < inventory.SlotWeapons.Count && inventory.Weapon(inventory.SlotWeapons[i + 1]) is { } weapon
                ? weapon.Tuning.Name.ToUpperInvariant()
                : "LOADOUT " + (i + 1);
            var obj = host.CreateObject("Loadout " + (i + 1), card.Transform);
            obj.AddComponent(new RectTransform()).Place(column, new Vector2(0f, 0f), new Vector2(210f, 84f));
            obj.AddComponent(new Button { Text = name, FontSize = 24f });
            KeyHintAt(obj.Transform, InputNames.SelectWeapon(i + 1), new Vector2(0.5f, 1f), new Vector2(0f, 12f), 24f);
            buttons.Add(obj);
        }
        // Panels and Buttons run in parallel: the same index is the same loadout in both lists, so
        // they must be filled in step.
        var chooser = root.AddComponent(new LoadoutChooser { Panels = panels, Buttons = buttons, Inventory = inventory });
        for (var i = 0; i < buttons.Count; i++)
        {
            // The copy matters: handlers share the for loop's own variable, and without it every
            // button would ask for loadout 4, the value after the loop.
            var loadout = i;
            buttons[i].GetComponent<Button>()!.OnClick.AddListener(() => chooser.ShowLoadout(loadout));
        }
        root.AddComponent(new LoadoutChooserKeys { Chooser = chooser, Input = player.Input });
        return (root, chooser);
    }

    /// <summary>
    /// Carries the pause buttons back to Build unwired, since the HUD component that handles them
    /// needs the panel's root first.
    /// </summary>
    private sealed record PauseButtons(GameObject Root, Button Resume, Button Settings, Button Restart, Button Home);

    private static PauseButtons PausePanel(Transform parent)
    {
        var host = parent.GameObject.Host;
        var root = host.CreateObject(PausePanelName, parent);
        root.SetActive(false);
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new Canvas { SortOrder = 20 });
        root.AddComponent(new Panel { Variant = PanelVariant.Backdrop });
        var card = host.CreateObject("Card", root.Transform);
        card.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 680f));
        card.AddComponent(new Panel { Variant = PanelVariant.Window, Title = "PAUSED" });
        var resume = CardButton(card.Transform, "RESUME", GameIcons.Play, 0.28f, ButtonVariant.Primary);
        // Sits to the right of the button instead of below it: its centre is 70 units past the
        // right edge, and the offset of -16 brings the 36-unit-high text close to the button's
        // middle.
        KeyHintAt(resume.GameObject.Transform, InputNames.Pause, new Vector2(1f, 0.5f), new Vector2(70f, -16f), 28f);
        var settings = CardButton(card.Transform, "SETTINGS", GameIcons.Gear, 0.46f, ButtonVariant.Secondary);
        var restart = CardButton(card.Transform, "RESTART", GameIcons.Restart, 0.64f, ButtonVariant.Secondary);
        var home = CardButton(card.Transform, "HOME", GameIcons.Home, 0.82f, ButtonVariant.Danger);
        return new PauseButtons(root, resume, settings, restart, home);
    }

    /// <summary>
    /// The share y is both anchor and pivot. On the 680-unit pause card a step of 0.18 moves a
    /// 96-unit button by 0.18 × (680 - 96), about 105 units, which leaves a gap of about 9.
    /// </summary>
    private static Button CardButton(Transform card, string text, Icon? icon, float y, ButtonVariant variant)
    {
        var obj = card.GameObject.Host.CreateObject(text, card);
        obj.AddComponent(new RectTransform()).Place(new Vector2(0.5f, y), Vector2.Zero, new Vector2(440f, 96f));
        return obj.AddComponent(new Button { Text = text, Icon = icon, Variant = variant, FontSize = 36f });
    }

    /// <summary>
    /// Returns the two answers unwired; Build connects them to the HUD component.
    /// </summary>
    private static (GameObject Root, (Button Yes, Button No) Answers) RatePrompt(Transform parent)
    {
        var (root, card) = Popup(parent, "want_to_rate", "ENJOYING THE FIGHT?");
        Body(card, "Would you like to rate Fireline?");
        var yes = CardButton(card, "YES", GameIcons.Star, 0.62f, ButtonVariant.Primary);
        var no = CardButton(card, "NOT NOW", null, 0.84f, ButtonVariant.Ghost);
        return (root, (yes, no));
    }

    private static (GameObject Root, (Button Rate, Button Close) Buttons) RatePanel(Transform parent)
    {
        var (root, card) = Popup(parent, "rate_us_panel", "RATE US");
        Body(card, "A rating helps us make more missions.");
        var rate = CardButton(card, "RATE", GameIcons.Star, 0.62f, ButtonVariant.Primary);
        var close = CardButton(card, "CLOSE", GameIcons.Close, 0.84f, ButtonVariant.Ghost);
        return (root, (rate, close));
    }

    /// <summary>
    /// Common frame of both rating popups: hidden at first, with a full-screen backdrop behind a
    /// centred card. The caller fills the card.
    /// </summary>
    private static (GameObject Root, Transform Card) Popup(Transform parent, string name, string title)
    {
        var host = parent.GameObject.Host;
        var root = host.CreateObject(name, parent);
        root.SetActive(false);
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new Canvas { SortOrder = 30 });
        root.AddComponent(new Panel { Variant = PanelVariant.Backdrop });
        var card = host.CreateObject("Card", root.Transform);
        card.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 480f));
        card.AddComponent(new Panel { Variant = PanelVariant.Window, Title = title });
        return (root, card.Transform);
    }

    /// <summary>
    /// On the 480-unit popup card the text box runs from 144 to 224, just above the first button at
    /// about 238. Longer text wraps but has only those 80 units of height.
    /// </summary>
    private static void Body(Transform card, string text)
    {
        var obj = card.GameObject.Host.CreateObject("Body", card);
        obj.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(560f, 80f));
        obj.AddComponent(new Label { Text = text, FontSize = 30f, Wrap = true });
    }

    /// <summary>
    /// Top of all canvases, yet its image starts transparent and disabled and takes no raycasts, so
    /// it does not block the buttons beneath. Unlike the panels its object stays active.
    /// </summary>
    private static ScreenFade Fade(Transform parent)
    {
        var host = parent.GameObject.Host;
        var root = host.CreateObject("LevelLoadFade", parent);
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new Canvas { SortOrder = 40 });
        var image = root.AddComponent(new Image { Color = UIColor.Transparent, RaycastTarget = false, Enabled = false });
        return root.AddComponent(new ScreenFade { Image = image });
    }
}
