/*
 * Sets up a game scene's audio sources, HUD and overlays, and gathers them with the panels in one
 * object. BuildInterface makes an Interface and passes it to each builder in turn; the builders
 * create scene objects and store in it what later code has to reach. Buttons are made before there
 * is a player, so their handlers go through Interface.Call, which looks the player up at the
 * moment of the click. Connect has to follow with the player: until then a click on those buttons
 * is dropped, not queued.
 */
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Hud;
using Outbreak.Game.Names;
using Outbreak.Game.Player;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Scenes;

public static partial class GameScene
{
    public const string HudCanvasName = "HUD";
    public const string PanelsCanvasName = "Panels";

    /// <summary>
    /// The coin label and the strip texture drawn behind its digits both take this size, so change
    /// it here and at neither use.
    /// </summary>
    private static readonly Vector2 CoinsSize = new(140f, 34f);

    /// <summary>Width of the health, countdown and zombie plates, in reference units.</summary>
    private const float ReadoutWidth = 120f;

    /// <summary>What the interface builder made, for the player and the level set-up to be wired to.</summary>
    private sealed class Interface
    {
        private FPSPlayer? _player;

        /// <summary>
        /// These members start as null! or as empty arrays, so the compiler gives no warning when
        /// one is read too early. BuildInterface and the builders it calls fill them; a new member
        /// needs its assignment there, before the Interface is returned.
        /// </summary>
        public Text Countdown = null!, ZombiesLeft = null!, Coins = null!;
        public SceneObject FireButton = null!, KitMenu = null!;
        public SceneObject Pause = null!, Settings = null!, GameOver = null!, MissionComplete = null!, TownCleared = null!, Loading = null!, Vault = null!, UnEquipedPanel = null!;
        /// <summary>
        /// Both arrays follow the order of StoredKeys.WeaponNames: once the vault is built, entry i
        /// of each belongs to weapon i.
        /// </summary>
        public SceneObject[] EquipeButtons = Array.Empty<SceneObject>(), UnEquipeButtons = Array.Empty<SceneObject>();
        public Slider Music = null!, Sound = null!, Sensitivity = null!;
        public Toggle AutomaticFiring = null!;
        public AudioSource[] AudioSources = Array.Empty<AudioSource>();
        public Template HealthReadoutTemplate = null!, HelpTemplate = null!, CrosshairTemplate = null!, HitMarkerTemplate = null!;
        public Template PainFlashTemplate = null!, ScreenFadeTemplate = null!;
        public Texture2D CrosshairTexture = null!, HitMarkerTexture = null!, PainTexture = null!;
        public ScopeOverlay Scope = null!;
        public HitDirectionMarkers HitDirections = null!;
        public TitleCard LevelTitle = null!;

        /// <summary>Buttons are made before the player; their handlers reach it through here.</summary>
        public Action Call(Action<FPSPlayer> handler) => () =>
        {
            if (_player is not null) handler(_player);
        };

        /// <summary>
        /// Needs AutomaticFiring and Pause to be set, so it can only follow BuildInterface. Calling
        /// it twice would leave two listeners on the toggle, one for each call.
        /// </summary>
        public void Connect(FPSPlayer player)
        {
            _player = player;
            AutomaticFiring.AddListener(_ => player.AutomaticFiringToggleFunc());
            // BuildPanels puts PauseQuit on the pause panel's root, which is where this looks. If
            // the component were absent, both links would be skipped without an error.
            if (Pause.GetComponent<PauseQuit>() is { } quit)
            {
                quit.click = player.Click;
                player.PauseQuitComponent = quit;
            }
        }
    }

    private static Interface BuildInterface(Scene scene)
    {
        var ui = new Interface
        {
            CrosshairTexture = GameTextures.Crosshair(),
            HitMarkerTexture = GameTextures.HitMarker(),
            PainTexture = GameTextures.PainVignette(),
        };
        BuildAudio(scene, ui);
        BuildHud(scene, ui);
        BuildPanels(scene, ui);
        BuildOverlayTemplates(ui);
        ui.Scope = ScopeOverlay.Create(scene, EffectTextures.Scope());
        ui.HitDirections = HitDirectionMarkers.Create(scene);
        return ui;
    }

    /// <summary>Entry 0 plays the music (its track is the level's, chosen with the ambience), entry 1 the interface sounds.</summary>
    private static void BuildAudio(Scene scene, Interface ui)
    {
        var audio = scene.CreateObject("Game Audio");
        var music = audio.AddComponent(new AudioSource { Loop = true, PlayOnAwake = true, SpatialBlend = 0f });
        var interfaceSounds = audio.AddComponent(new AudioSource { SpatialBlend = 0f });
        ui.AudioSources = new[] { music, interfaceSounds };
    }

    /// <summary>
    /// Order matters for the shadows: the loop over the HUD's Text components reaches only what
    /// exists when it runs. The readouts are therefore made above it, while the labels of the touch
    /// buttons and the kit menu, made below it, get no shadow from it. A new readout belongs above
    /// the loop.
    /// </summary>
    private static void BuildHud(Scene scene, Interface ui)
    {
        var hud = UiFactory.Canvas(scene, HudCanvasName);
        hud.AddComponent<HudScaler>();
        hud.AddComponent<Captions>();
        // Each readout and its caption sit on one dark plate (the caption's plate runs on from the
        // value's), so they read over a bright sky and under a street lamp at night alike.
        var health = Plated(UiFactory.Label(hud, "Health", "100", new Vector2(24f, 18f), new Vector2(ReadoutWidth, 44f), 36f, TextAnchor.MiddleCenter,
            UiFactory.TextColor));
        health.SceneObject.Tag = Tags.PlayerHealth;
        Plated(UiFactory.Label(hud, "Health Caption", "HEALTH", new Vector2(24f, 62f), new Vector2(ReadoutWidth, 22f), 16f, TextAnchor.UpperCenter,
            UiFactory.AccentColor));

        // Offsets count from the anchor, x to the right and y downwards: (0.5, 0) is the middle of
        // the top edge and (1, 0) the top right corner, hence the negative x of right-hand items.
        // The zombie count starts at 18 and is 44 high, so it ends at 62, where its caption's
        // plate begins.
        ui.Countdown = Plated(UiFactory.Label(hud, "Countdown", "2:00", new Vector2(0f, 18f), new Vector2(ReadoutWidth, 50f), 36f, TextAnchor.MiddleCenter,
            anchor: new Vector2(0.5f, 0f)));
        ui.ZombiesLeft = Plated(UiFactory.Label(hud, "Zombies Left", "0", new Vector2(-24f, 18f), new Vector2(ReadoutWidth + 20f, 44f), 36f, TextAnchor.MiddleCenter,
            anchor: new Vector2(1f, 0f)));
        ui.ZombiesLeft.SceneObject.Tag = Tags.TotalEnemies;
        Plated(UiFactory.Label(hud, "Zombies Caption", "ZOMBIES LEFT", new Vector2(-24f, 62f), new Vector2(ReadoutWidth + 20f, 22f), 16f, TextAnchor.UpperCenter,
            UiFactory.AccentColor, anchor: new Vector2(1f, 0f)));
        // Not wrapped in Plated like the other readouts, because the strip texture given to it
        // below already has a plate drawn in.
        ui.Coins = UiFactory.Label(hud, "Coins", "0", new Vector2(-24f, 92f), new Vector2(CoinsSize.X, CoinsSize.Y), 28f, TextAnchor.MiddleRight,
            new Color(1f, 0.85f, 0.3f), anchor: new Vector2(1f, 0f));
        // The coin is the count's own image, at the right end of its rectangle, on its own plate: a
        // coin of its own would be one more object in every recorded run's world.
        ui.Coins.SceneObject.AddComponent(new Image { Texture = CoinTexture.Strip((int)CoinsSize.X, (int)CoinsSize.Y, plated: true), RaycastTarget = false });
        // Keeps the digits off the coin: the strip's height of 34 plus a gap of 6 takes 40 of the
        // label's 140 units and leaves 100 for the number.
        ui.Coins.RightInset = CoinsSize.Y + 6f;

        ui.LevelTitle = BuildTitleCard(hud);

        // The HUD's numbers stand over the 3D view, sky and lamps included; a shadow keeps them legible.
        foreach (var text in hud.GetComponentsInChildren<Text>()) text.Shadow = true;

        // The coin strip ends at 92 + 34 = 126, so this row starts 4 units below it. The vault
        // button's offset of 92 is the margin of 24, this button's width of 56 and a gap of 12.
        UiFactory.Button(hud, "Pause Button", "II", new Vector2(-24f, 130f), new Vector2(56f, 48f), ui.Call(p => p.PauseFunc()), anchor: new Vector2(1f, 0f))
            .SceneObject.AddComponent<TouchOnly>();
        UiFactory.Button(hud, ObjectNames.VaultButton, "VAULT", new Vector2(-92f, 130f), new Vector2(104f, 48f), ui.Call(p => p.VaultFunc()), anchor: new Vector2(1f, 0f))
            .SceneObject.AddComponent<TouchOnly>();
        // The touch fire button: shown while automatic firing is off; the mouse fires too.
        var fire = UiFactory.Label(hud, "Fire Button", "FIRE", new Vector2(-40f, -40f), new Vector2(110f, 110f), 24f, TextAnchor.MiddleCenter,
            Color.White, anchor: new Vector2(1f, 1f)).SceneObject;
        // The radius is half the 110-unit side, which makes the square a circle; change the two
        // together.
        fire.AddComponent(new Image { Color = new Color(0.72f, 0.16f, 0.12f, 0.45f), CornerRadius = 55f, RaycastTarget = false });
        fire.AddComponent(new TouchButton { control = Engine.Input.ControlNames.Fire });
        fire.AddComponent<TouchOnly>();
        ui.FireButton = fire;

        var kitMenu = UiFactory.Panel(hud, "Kit Menu", new Vector2(420f, 230f));
        UiFactory.Label(kitMenu.Body, "Kit Menu Title", "MENU", new Vector2(0f, 20f), new Vector2(380f, 40f), 30f, TextAnchor.UpperCenter, anchor: new Vector2(0.5f, 0f));
        UiFactory.Label(kitMenu.Body, "Kit Menu Hint", "Press Tab again to return", new Vector2(0f, 70f), new Vector2(380f, 30f), 20f,
            TextAnchor.UpperCenter, anchor: new Vector2(0.5f, 0f)).SceneObject.AddComponent(new PromptText { keyboard = "Press {Main Menu} again to return" });
        UiFactory.Button(kitMenu.Body, "Kit Menu Restart", "Restart", new Vector2(0f, 130f), new Vector2(220f, 52f), ui.Call(p => p.RestartMap()),
            anchor: new Vector2(0.5f, 0f));
        kitMenu.Root.SetActive(false);
        ui.KitMenu = kitMenu.Root;
    }

    /// <summary>The level's number and name under the countdown, on a plate of its own; hidden until the level set-up shows it.</summary>
    private static TitleCard BuildTitleCard(SceneObject hud)
    {
        var card = hud.CreateChild(ObjectNames.LevelTitleCard);
        card.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(520f, 96f));
        var plate = card.AddComponent(new Image { Color = UiFactory.PlateColor, CornerRadius = 10f, RaycastTarget = false });
        var heading = UiFactory.Label(card, ObjectNames.LevelTitleCard + " Heading", "", new Vector2(0f, 8f), new Vector2(500f, 26f), 20f,
            TextAnchor.UpperCenter, UiFactory.AccentColor, anchor: new Vector2(0.5f, 0f));
        var title = UiFactory.Label(card, ObjectNames.LevelTitleCard + " Name", "", new Vector2(0f, 36f), new Vector2(500f, 52f), 42f,
            TextAnchor.UpperCenter, UiFactory.TextColor, anchor: new Vector2(0.5f, 0f));
        // Added after the two labels and the plate because it takes references to all three.
        var titleCard = card.AddComponent(new TitleCard { heading = heading, title = title, plate = plate });
        card.SetActive(false);
        return titleCard;
    }

    /// <summary>
    /// Adds the Image to the label's own object, so the plate shares the label's rectangle and
    /// costs no extra object. The label is returned so that a call can wrap UiFactory.Label and
    /// still be assigned.
    /// </summary>
    private static Text Plated(Text label)
    {
        label.SceneObject.AddComponent(new Image { Color = UiFactory.PlateColor, CornerRadius = 6f, RaycastTarget = false });
        return label;
    }

    /// <summary>
    /// Stores recipes rather than objects: each lambda builds its overlay in the scene it is handed
    /// as s, and captures no scene from here.
    /// </summary>
    private static void BuildOverlayTemplates(Interface ui)
    {
        ui.HealthReadoutTemplate = ReadoutTemplate<HealthReadout>("Health Readout", "HP ");
        ui.HelpTemplate = new Template("Help Text", s =>
        {
            var obj = s.CreateObject("Help Text");
            // Made at the origin of the viewport, the bottom left corner.
            obj.AddComponent(new OverlayText { FontSize = 18f, Color = new Color(1f, 1f, 1f, 0.9f), Anchor = TextAnchor.LowerLeft, PixelOffset = new Vector2(24f, 24f), Backing = UiFactory.PlateColor });
            obj.AddComponent<HelpReadout>();
            return obj;
        });
        ui.CrosshairTemplate = OverlayTemplate("Crosshair", 50f);
        ui.HitMarkerTemplate = OverlayTemplate("Hit Marker", 51f);
        ui.PainFlashTemplate = new Template("Pain Flash", s =>
        {
            var obj = s.CreateObject("Pain Flash");
            obj.AddComponent<OverlayImage>();
            obj.AddComponent<PainFlash>();
            return obj;
        });
        ui.ScreenFadeTemplate = new Template("Screen Fade", s =>
        {
            var obj = s.CreateObject("Screen Fade");
            obj.AddComponent<OverlayImage>();
            obj.AddComponent<ScreenFade>();
            return obj;
        });
    }

    private static Template OverlayTemplate(string name, float depth) => new(name, s =>
    {
        var obj = s.CreateObject(name);
        obj.AddComponent<OverlayImage>();
        // The position is in viewport units, so (0.5, 0.5) is the middle of the screen, and z
        // carries the depth that sets the crosshair (50) apart from the hit marker (51). No
        // texture is set here; the Interface carries those separately.
        obj.Transform.Position = new Vector3(0.5f, 0.5f, depth);
        return obj;
    });

    /// <summary>A readout with its drop shadow: the second readout on a child, offset by two pixels.</summary>
    private static Template ReadoutTemplate<T>(string name, string prefix) where T : Readout, new() => new(name, s =>
    {
        var obj = s.CreateObject(name);
        obj.AddComponent(new OverlayText { FontSize = 28f, Anchor = TextAnchor.LowerLeft, PixelOffset = new Vector2(24f, 24f) });
        obj.AddComponent(new T { prefix = prefix, textColor = UiFactory.TextColor });
        var shadow = obj.CreateChild(name + " Shadow");
        shadow.AddComponent(new OverlayText { FontSize = 28f, Anchor = TextAnchor.LowerLeft, PixelOffset = new Vector2(26f, 22f), Color = new Color(0f, 0f, 0f, 0.6f) });
        // The shadow runs a readout of its own, with the same type and prefix as the one above it,
        // so that both show the same text. Change the prefix of both or of neither.
        shadow.AddComponent(new T { prefix = prefix, textColor = new Color(0f, 0f, 0f, 0.6f) });
        return obj;
    });
}
