/*
 * Builds the map screen's object tree in code and registers it as templates. Register adds the
 * pictures first, then ties Build and BuildLine to their resource paths. Build loads each
 * location's settings, makes a page for each that exists, and hands the finished parts to the
 * MapView component through its fields; the Build helpers either return their part or write it
 * into the view themselves. This class only lays out the starting state: texts left empty, and
 * objects switched off, are passed on for the components to use.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The map screen: one painted landscape per location with its levels along a road, the location's title across
/// the top, the close button at the top left, the difficulty panel at the top right, the page arrows at the sides
/// and the start button at the bottom. The levels stand in a fixed frame in the middle, so narrow and wide windows
/// only show more or less of the landscape's edges.
/// </summary>
public static class MapViewBuilder
{
    /// <summary>Resource path of the line drawn between two levels.</summary>
    public const string LinePath = "UI/MapView/Line";

    /// <summary>The locations' settings, one page each, in map order.</summary>
    public static readonly string[] LocationPaths =
    {
        "Settings/Locations/Location1",
        "Settings/Locations/Location2",
        "Settings/Locations/Location3",
    };

    /// <summary>Where the levels of a page stand, in UI units from the page's centre; the pages take these in turn.</summary>
    public static readonly Vector2[][] Layouts =
    {
        new Vector2[]
        {
            new(-900, -400), new(-620, -500), new(-330, -380), new(-470, -110), new(-180, 40),
            new(120, -110), new(420, -260), new(700, -110), new(540, 190), new(840, 400),
        },
        new Vector2[]
        {
            new(-900, 380), new(-640, 220), new(-860, -40), new(-600, -300), new(-290, -430),
            new(10, -250), new(-70, 90), new(230, 320), new(560, 170), new(860, -60),
        },
        new Vector2[]
        {
            new(-900, -60), new(-700, -390), new(-420, -250), new(-180, -470), new(100, -320),
            new(-40, 10), new(-300, 290), new(20, 470), new(380, 330), new(780, 120),
        },
    };

    /// <summary>
    /// Gap in UI units between the corner controls and the window's edges. Its sign follows the
    /// anchor: positive x from the left edge, negative from the right, negative y from the top.
    /// </summary>
    private const float Margin = 44f;

    private static readonly Color _ink = Color.FromHex("#F4F7FB");
    private static readonly Color _gold = Color.FromHex("#FFD54A");
    private static readonly Color _panel = Color.FromHex("#18212CE6");
    private static readonly Color _play = Color.FromHex("#4F9A34");
    private static readonly Color _button = Color.FromHex("#2B4A6B");

    /// <summary>
    /// The lobby's pictures must already be registered with this runtime, as MapSprites makes
    /// second names from them. The objects built here refer to pictures by name only, so a missing
    /// picture does not show up at this point.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        MapSprites.Register(runtime);
        MapBackgrounds.Register(runtime);
        PortraitSprites.Register(runtime);
        runtime.Templates.Register(MapView.ViewPath, Build);
        runtime.Templates.Register(LinePath, BuildLine);
        DialogueViewBuilder.Register(runtime);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("MapView");
        root.AddComponent<UIRect>().Stretch();
        // Sits on the root, so the view's opacity animations reach the whole screen through one
        // group.
        var group = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();
        var container = UIBuilder.CreateStretched("Container", root.Transform);
        var t = container.Transform;
        var backdrop = UIBuilder.CreateImage("Backdrop", t, Vector2.Zero, Color.FromHex("#0B1016"));
        backdrop.Rect.Stretch();

        var pages = UIBuilder.CreateStretched("Pages", t);
        var locations = new List<LocationWindow>();
        for (var i = 0; i < LocationPaths.Length; i++)
        {
            if (Resources.Load<LocationData>(LocationPaths[i]) is { } data)
            {
                // The page number is the count of pages built so far, not i. If the settings of
                // Location2 were missing, Location3 would become the second page, with the second
                // landscape and layout, and the array would hold no empty entry.
                locations.Add(BuildPage(pages.Transform, locations.Count, data));
            }
        }

        var view = root.AddComponent<MapView>();
        // The view finds its parts through these fields rather than by searching the tree, so a
        // part that is replaced or renamed here must still be assigned.
        view._canvasGroup = group;
        view._container = t;
        view.defaultIntroAnimationType = UIAnimationType.Opacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.35f;
        view.locations = locations.ToArray();
        view.speedToMoveActiveMarkAnimation = 700f;
        view._linePrefab = Resources.Load<Template>(LinePath);

        var close = UIBuilder.CreateButton("Close", t, new Vector2(150, 150), Color.White);
        LobbyViewBuilder.Style(close, ServiceSprites.Close);
        LobbyViewBuilder.Corner(close.GetComponent<UIRect>()!, new Vector2(0, 1), new Vector2(Margin, -Margin));
        view.btnClose = close;

        view.btnLeft = BuildArrow("Left", t, isLeft: true);
        view.btnRight = BuildArrow("Right", t, isLeft: false);
        view.btnStart = BuildStart(t);
        BuildDifficulty(view, t);
        BuildUnavailable(view, t);

        var locker = UIBuilder.CreateImage("ClickLocker", t, Vector2.Zero, Color.Clear);
        // Covers the whole container and is created after the other controls, so it lies over
        // them. It is transparent and, unlike the decorations, keeps its RaycastTarget untouched.
        // It starts switched off, otherwise it would lie in front of the buttons from the start.
        locker.Rect.Stretch();
        locker.SceneObject.SetActive(false);
        view.clickLocker = locker.SceneObject;
        return root;
    }

    private static LocationWindow BuildPage(Transform parent, int index, LocationData data)
    {
        var page = UIBuilder.CreateStretched("Location" + (index + 1), parent);
        var land = UIBuilder.CreateImage("Landscape", page.Transform, MapBackgrounds.PageSize, Color.White);
        land.SpriteName = MapBackgrounds.SpriteOf(index);
        // The landscape is only a picture; without this it could take pointer input in its own
        // area.
        land.RaycastTarget = false;

        // Same size and parent as the landscape, so a layout position means the same spot on both.
        var levels = UIBuilder.CreateRect("Levels", page.Transform, MapBackgrounds.PageSize);
        // Layouts repeat when there are more pages than layouts: index 3 takes layout 0 again. The
        // landscape is asked for with the plain index.
        var layout = Layouts[index % Layouts.Length];
        var buttons = new LocationLevelButton[data.levelsData.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Levels past the layout's ten go into a row at y = -600, beneath the lowest layout
            // point, 200 units apart: the eleventh (i = 10) stands at x = 1100.
            var position = i < layout.Length ? layout[i] : new Vector2(-900 + (i * 200), -600);
            buttons[i] = BuildLevelButton(levels.Transform, i, position, data.levelsData[i].type == LocationType.Boss);
        }

        var title = PopupViewParts.CreateTitleBar(page.Transform, string.Empty, 1200f, 160f);
        // 80 is half the title bar's height of 160, added to the usual margin.
        title.Rect.AnchoredPosition = new Vector2(0, -Margin - 80);
        var window = page.SceneObject.AddComponent<LocationWindow>();
        window.levelsButtons = buttons;
        window.locationData = data;
        // The name is found by the child's name "Title"; if the title bar had no such child, the
        // field would be null and nothing would fail here.
        window.locationNameText = title.Transform.Find("Title")?.SceneObject.GetComponent<UIText>();
        return window;
    }

    // The level: a glow behind its emblem, the lock or the check, its name below and the marker's place above.
    private static LocationLevelButton BuildLevelButton(Transform parent, int index, Vector2 position, bool isBoss)
    {
        var size = isBoss ? 230f : 180f;
        // The button's own circle is transparent, also when disabled, because the emblem above it
        // is what the player sees. Pressing therefore shows as a change of scale, not of colour.
        var button = UIBuilder.CreateButton("Level" + (index + 1), parent, new Vector2(size, size), Color.Clear, position: position);
        button.GetComponent<UIImage>()!.SpriteName = UiSprites.Circle;
        button.Transition = ButtonTransition.Scale;
        button.DisabledColor = Color.Clear;

        var glow = UIBuilder.CreateImage("Glow", button.Transform, new Vector2(size + 70, size + 70), Color.Clear);
        glow.SpriteName = UiSprites.Circle;
        glow.RaycastTarget = false;
        // Gets no sprite here, nor does the cannon in the marker; the level component receives
        // both images as typeIcon and markIcon.
        var icon = UIBuilder.CreateImage("Emblem", button.Transform, new Vector2(size, size), Color.White);
        icon.RaycastTarget = false;

        var lockFace = UIBuilder.CreateImage("Lock", button.Transform, new Vector2(size * 0.94f, size * 0.94f), Color.FromHex("#0B0F14A8"));
        lockFace.SpriteName = UiSprites.Circle;
        lockFace.RaycastTarget = false;
        var padlock = UIBuilder.CreateImage("Padlock", lockFace.Transform, new Vector2(size * 0.46f, size * 0.46f), Color.White);
        padlock.SpriteName = UiSprites.Lock;
        padlock.RaycastTarget = false;

        // Down and to the right of the centre: 64.8 units each way for a normal level, 82.8 for a
        // boss.
        var check = UIBuilder.CreateImage("Complete", button.Transform, new Vector2(76, 76), Color.White, position: new Vector2(size * 0.36f, -size * 0.36f));
        check.SpriteName = MapSprites.Check;
        check.RaycastTarget = false;

        // The plate's centre is 30 below the button's lower edge and half its height is 29, so a
        // gap of 1 unit remains: for size 180 it stands at y = -120.
        var plate = UIBuilder.CreateRect("NamePlate", button.Transform, new Vector2(230, 58), new Vector2(0, (-size / 2f) - 30f));
        plate.SceneObject.AddComponent<UIPanel>();
        var plateBack = UIBuilder.CreateImage("Back", plate.Transform, new Vector2(230, 58), isBoss ? Color.FromHex("#7A1E1ED8") : Color.FromHex("#10161ECC"));
        plateBack.SpriteName = UiSprites.Rounded;
        plateBack.Type = ImageType.Sliced;
        plateBack.RaycastTarget = false;
        var name = UIBuilder.CreateText("Name", plate.Transform, string.Empty, 40, _ink, new Vector2(220, 56));
        name.Bold = true;

        // An empty point above the button that carries the marker, at y = 182 for size 180 and 207
        // for a boss. The holder stays active while the marker itself starts hidden.
        var holder = UIBuilder.CreateRect("MarkHolder", button.Transform, Vector2.Zero, new Vector2(0, (size / 2f) + 92f));
        var mark = UIBuilder.CreateImage("Mark", holder.Transform, new Vector2(180, 180), Color.White);
        mark.SpriteName = MapSprites.Pin;
        mark.RaycastTarget = false;
        var cannon = UIBuilder.CreateImage("Cannon", mark.Transform, new Vector2(118, 118), Color.White, position: new Vector2(0, 18));
        cannon.PreserveAspect = true;
        cannon.RaycastTarget = false;
        mark.SceneObject.SetActive(false);

        var level = button.SceneObject.AddComponent<LocationLevelButton>();
        level.levelButton = button;
        level.levelNameText = name;
        level.typeIcon = icon;
        level.mark = mark;
        level.markIcon = cannon;
        level.lockIcon = lockFace.SceneObject;
        level.completeMark = check.SceneObject;
        level.locationBackground = glow;
        level.highlightedColor = Color.FromHex("#FFE082");
        level.lockedColor = Color.FromHex("#0B0F1470");
        return level;
    }

    private static UIButton BuildArrow(string name, Transform parent, bool isLeft)
    {
        var arrow = LobbyViewBuilder.RoundButton(name, parent, MapSprites.Arrow, 170, _button);
        LobbyViewBuilder.Corner(arrow.GetComponent<UIRect>()!, new Vector2(isLeft ? 0 : 1, 0.5f), new Vector2(isLeft ? Margin : -Margin, 0));
        // The arrow picture points right, so the left button flips its icon along x. Only the icon
        // child is flipped, which leaves the button's own position and size alone. Without a child
        // named "Icon" the arrow would keep pointing right.
        if (isLeft && arrow.Transform.Find("Icon") is { } icon)
        {
            icon.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        return arrow;
    }

    private static UIButton BuildStart(Transform parent)
    {
        var start = UIBuilder.CreateButton("Start", parent, new Vector2(620, 200), _play);
        LobbyViewBuilder.Corner(start.GetComponent<UIRect>()!, new Vector2(0.5f, 0), new Vector2(0, Margin + 10));
        LobbyViewBuilder.Style(start, UiSprites.Rounded);
        // Icon and label sit either side of the middle and together span about -235 to 255, well
        // inside the button's 310 units each way.
        var icon = UIBuilder.CreateImage("Icon", start.Transform, new Vector2(100, 100), Color.White, position: new Vector2(-185, 0));
        icon.SpriteName = LobbySprites.Play;
        icon.RaycastTarget = false;
        UIBuilder.CreateText("Label", start.Transform, "START", 104, Color.White, new Vector2(400, 190), TextAnchor.MiddleCenter, new Vector2(55, 0)).Bold = true;
        return start;
    }

    // Three buttons stacked at the top right; the panel unfolds downwards, with what the modes mean beside it.
    private static void BuildDifficulty(MapView view, Transform parent)
    {
        var panel = UIBuilder.CreateRect("Difficulty", parent, new Vector2(440, 150));
        LobbyViewBuilder.Corner(panel, new Vector2(1, 1), new Vector2(-Margin, -Margin), new Vector2(1, 1));
        view.btnDifficultNormal = DifficultyButton(panel.Transform, "Normal", "SOLDIER", MapSprites.RankSoldier, Color.FromHex("#3E7D3A"));
        view.btnDifficultHard = DifficultyButton(panel.Transform, "Hard", "CAPTAIN", MapSprites.RankCaptain, Color.FromHex("#2F5E9E"));
        view.btnDifficultHell = DifficultyButton(panel.Transform, "Hell", "HERO", MapSprites.RankHero, Color.FromHex("#9E2F2F"));
        // A button's height of 150 plus a gap of 20, negative because the panel opens downwards.
        view.difficultBtnOffset = -170f;
        view.difficultAnimationTime = 0.35f;

        var info = UIBuilder.CreateImage("DifficultyInfo", parent, new Vector2(760, 480), _panel);
        info.SpriteName = UiSprites.Rounded;
        info.Type = ImageType.Sliced;
        // 470 is the button panel's width of 440 plus a gap of 30, so the info stands to the left
        // of the buttons without touching them.
        LobbyViewBuilder.Corner(info.Rect, new Vector2(1, 1), new Vector2(-Margin - 470, -250), new Vector2(1, 1));
        UIBuilder.CreateText("Header", info.Transform, "DIFFICULTY", 52, _gold, new Vector2(700, 70), TextAnchor.MiddleCenter, new Vector2(0, 180)).Bold = true;
        var rows = new (string Rank, string Text)[]
        {
            (MapSprites.RankSoldier, "Soldier: the campaign"),
            (MapSprites.RankCaptain, "Captain: tougher enemies, more gold"),
            (MapSprites.RankHero, "Hero: the hardest, the richest"),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows stand at y = 70, -40 and -150 around the panel's centre, below the header at
            // 180. A fourth would fall at -260, outside the panel's lower edge at -240.
            var y = 70 - (i * 110);
            var rank = UIBuilder.CreateImage("Rank", info.Transform, new Vector2(84, 84), Color.White, position: new Vector2(-300, y));
            rank.SpriteName = rows[i].Rank;
            rank.RaycastTarget = false;
            var text = UIBuilder.CreateText("Line", info.Transform, rows[i].Text, 40, _ink, new Vector2(560, 100), TextAnchor.MiddleLeft, new Vector2(40, y));
            text.Wrap = true;
        }

        info.SceneObject.SetActive(false);
        view.difficultyInfo = info.SceneObject;
    }

    private static UIButton DifficultyButton(Transform parent, string name, string caption, string rank, Color colour)
    {
        var button = UIBuilder.CreateButton(name, parent, new Vector2(440, 150), colour);
        LobbyViewBuilder.Style(button, UiSprites.Rounded);
        var icon = UIBuilder.CreateImage("Rank", button.Transform, new Vector2(100, 100), Color.White, position: new Vector2(-150, 0));
        icon.SpriteName = rank;
        icon.RaycastTarget = false;
        UIBuilder.CreateText("Label", button.Transform, caption, 56, Color.White, new Vector2(300, 120), TextAnchor.MiddleCenter, new Vector2(50, 0)).Bold = true;
        return button;
    }

    /// <summary>
    /// A wide notice with a padlock on the left and a wrapped text beside it. The text is empty and
    /// the notice hidden here; the view receives both, so it can fill in the words and show the
    /// notice as needed.
    /// </summary>
    private static void BuildUnavailable(MapView view, Transform parent)
    {
        var notice = UIBuilder.CreateImage("UnavailableInfo", parent, new Vector2(1500, 300), Color.FromHex("#0E151DE8"));
        notice.SpriteName = UiSprites.Rounded;
        notice.Type = ImageType.Sliced;
        var padlock = UIBuilder.CreateImage("Lock", notice.Transform, new Vector2(170, 170), Color.White, position: new Vector2(-600, 0));
        padlock.SpriteName = UiSprites.Lock;
        padlock.RaycastTarget = false;
        var text = UIBuilder.CreateText("Text", notice.Transform, string.Empty, 58, _ink, new Vector2(1150, 260), TextAnchor.MiddleCenter, new Vector2(90, 0));
        text.Wrap = true;
        text.Bold = true;
        notice.SceneObject.SetActive(false);
        view.unavailableInfo = notice.SceneObject;
        view.lblUnavailableInfo = text;
    }

    private static SceneObject BuildLine()
    {
        // No parent, because the line is the root of its own template. The size is only a start:
        // the picture is even along x, so it can be stretched to a distance without distortion,
        // and CanvasLine gets the rectangle and the image to work on.
        var line = UIBuilder.CreateImage("Line", null, new Vector2(100, 30), Color.White);
        line.SpriteName = MapSprites.Line;
        line.RaycastTarget = false;
        var canvasLine = line.SceneObject.AddComponent<CanvasLine>();
        canvasLine._line = line.Rect;
        canvasLine._image = line;
        return line.SceneObject;
    }
}
