using System.Globalization;
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game;

/// <summary>
/// Where the child is, kept across runs so a laptop can be finished another day: the scene last
/// reached, the keyboard, colour and logo chosen before it and the stickers stuck, all as integer
/// preferences written together as each scene is reached. The menu's play button goes on from there;
/// reaching the final scene, or "start again", forgets it. Any stored value that is missing, out of
/// range or unknown makes the whole of it count as damaged: the game then starts at the beginning.
/// The furthest scene ever reached is kept apart, for the grown-ups' row of scenes.
/// </summary>
public static class PlayProgress
{
    public const string SceneKey = "GoOnScene";
    public const string ReachedKey = "GoOnReached";
    public const string KeyboardKey = "GoOnKeyboard";
    public const string ColourKey = "GoOnColour";
    public const string LogoKey = "GoOnLogo";
    public const string StickerCountKey = "GoOnStickers";

    /// <summary>The first and last scene one can go on from: the task scenes.</summary>
    public const int FirstScene = SceneIds.FactoryStart, LastScene = SceneIds.Maze;
    /// <summary>The stickers kept, the ones on top: a sticker-happy child could stick hundreds.</summary>
    public const int MaxStickers = 60;
    /// <summary>Sticker centres are kept in thousandths of a keyboard unit; farther out than this is not a sticker's.</summary>
    public const int OffsetUnits = 1000, MaxOffset = 20 * OffsetUnits;

    public static string StickerKey(int i, string part) => string.Create(CultureInfo.InvariantCulture, $"GoOnSticker{i}{part}");
    const string KindPart = "Kind", XPart = "X", YPart = "Y";

    /// <summary>What was kept: the scene to go on at and the choices made before it.</summary>
    public sealed record Kept(int Scene, KeepsakeChoices Choices);

    /// <summary>
    /// The child has got as far as scene <paramref name="sceneNumber"/> (it was built, or play time
    /// ended the way to it): a task scene becomes the place to go on from; the final scene ends the laptop.
    /// </summary>
    public static void Reach(int sceneNumber)
    {
        if (sceneNumber == SceneIds.Final)
        {
            Forget();
            return;
        }
        if (sceneNumber < FirstScene || sceneNumber > LastScene) return;
        var prefs = Runtime.Current.Prefs;
        var choices = KeepsakeChoices.Current;
        var set = new List<KeyValuePair<string, int>>
        {
            new(SceneKey, sceneNumber),
            new(ReachedKey, Math.Max(Reached, sceneNumber)),
            new(KeyboardKey, choices.Design),
            new(ColourKey, choices.Colour),
            new(LogoKey, choices.Logo),
        };
        var stickers = StickersToKeep(choices.Stickers);
        set.Add(new(StickerCountKey, stickers.Count));
        for (int i = 0; i < stickers.Count; i++)
        {
            set.Add(new(StickerKey(i, KindPart), stickers[i].Kind));
            set.Add(new(StickerKey(i, XPart), stickers[i].X));
            set.Add(new(StickerKey(i, YPart), stickers[i].Y));
        }
        prefs.Change(set, StickerKeysFrom(stickers.Count, prefs));
    }

    /// <summary>The furthest task scene reached in any run, 0 for none (or a damaged value).</summary>
    public static int Reached
    {
        get
        {
            var prefs = Runtime.Current.Prefs;
            int r = prefs.GetInt(ReachedKey, 0);
            return r >= FirstScene && r <= LastScene ? r : 0;
        }
    }

    /// <summary>
    /// The kept place to go on from, or null: none kept, kept at the very start (there is nothing to
    /// go on with), or damaged (which is forgotten, with one line in the log).
    /// </summary>
    public static Kept? Load()
    {
        var prefs = Runtime.Current.Prefs;
        if (!prefs.HasKey(SceneKey)) return null;
        var kept = Read(prefs);
        if (kept == null)
        {
            Log.Warning("the kept place in the game is damaged; play starts from the beginning");
            Forget();
            return null;
        }
        return kept.Scene > FirstScene ? kept : null;
    }

    static Kept? Read(Preferences prefs)
    {
        int scene = prefs.GetInt(SceneKey, -1);
        if (scene < FirstScene || scene > LastScene) return null;
        if (!InRange(prefs, KeyboardKey, KeyboardDesigns.Count, out int design)
            || !InRange(prefs, ColourKey, ProductLooks.Colours.Count, out int colour)
            || !InRange(prefs, LogoKey, ProductLooks.Logos.Count, out int logo)
            || !InRange(prefs, StickerCountKey, MaxStickers + 1, out int count))
            return null;
        var stickers = new List<KeptSticker>(count);
        List<Sprite>? pictures = null;
        for (int i = 0; i < count; i++)
        {
            if (!InRange(prefs, StickerKey(i, KindPart), StickerSceneData.Names.Count, out int kind)
                || !Offset(prefs, StickerKey(i, XPart), out float x)
                || !Offset(prefs, StickerKey(i, YPart), out float y))
                return null;
            pictures ??= StickerSceneData.SheetPictures();
            var sprite = pictures[kind];
            stickers.Add(new KeptSticker(sprite, new Vector2(x, y), StickerSize(sprite), i));
        }
        return new Kept(scene, new KeepsakeChoices(design, colour, logo, stickers));
    }

    static bool InRange(Preferences prefs, string key, int count, out int value)
    {
        value = prefs.GetInt(key, -1);
        return prefs.HasKey(key) && value >= 0 && value < count;
    }

    static bool Offset(Preferences prefs, string key, out float value)
    {
        int v = prefs.GetInt(key, int.MinValue);
        value = v / (float)OffsetUnits;
        return prefs.HasKey(key) && v >= -MaxOffset && v <= MaxOffset;
    }

    // As the sticker scene draws them: its sticker scale against its keyboard's.
    static Vector2 StickerSize(Sprite sprite) => sprite.WorldSize * (StickerSceneData.StickerScale / StickerSceneData.KeyboardScale);

    /// <summary>Puts the kept choices back, as they were when the kept scene was reached.</summary>
    public static void Restore(KeepsakeChoices choices)
    {
        SelectKeyboard.index = choices.Design;
        DecorationScript.colorIndex = choices.Colour;
        DecorationScript.logoIndex = choices.Logo;
        KeepsakeChoices.RestoreStickers(choices.Stickers);
    }

    /// <summary>A new laptop: nothing kept, no choices made yet.</summary>
    public static void StartAgain()
    {
        Forget();
        Restore(new KeepsakeChoices(0, 0, 0, Array.Empty<KeptSticker>()));
    }

    /// <summary>Forgets the place to go on from (the furthest scene reached stays).</summary>
    public static void Forget()
    {
        var prefs = Runtime.Current.Prefs;
        var keys = new List<string> { SceneKey, KeyboardKey, ColourKey, LogoKey, StickerCountKey };
        keys.AddRange(StickerKeysFrom(0, prefs));
        prefs.Change(Array.Empty<KeyValuePair<string, int>>(), keys);
    }

    // Sticker keys at or past the first index not in use any more, so fewer stickers leave no old ones behind.
    static List<string> StickerKeysFrom(int first, Preferences prefs)
    {
        var keys = new List<string>();
        for (int i = first; i < MaxStickers; i++)
        {
            string kind = StickerKey(i, KindPart);
            if (!prefs.HasKey(kind) && !prefs.HasKey(StickerKey(i, XPart)) && !prefs.HasKey(StickerKey(i, YPart))) continue;
            keys.Add(kind);
            keys.Add(StickerKey(i, XPart));
            keys.Add(StickerKey(i, YPart));
        }
        return keys;
    }

    readonly record struct StoredSticker(int Kind, int X, int Y);

    static List<StoredSticker> StickersToKeep(IReadOnlyList<KeptSticker> stickers)
    {
        var list = new List<StoredSticker>();
        foreach (var s in stickers.OrderBy(s => s.Order))
        {
            int kind = StickerKind(s.Sprite);
            if (kind < 0) continue;
            int x = (int)MathF.Round(s.Offset.X * OffsetUnits), y = (int)MathF.Round(s.Offset.Y * OffsetUnits);
            if (Math.Abs(x) > MaxOffset || Math.Abs(y) > MaxOffset) continue;
            list.Add(new StoredSticker(kind, x, y));
        }
        // The last ones stuck are on top, and the ones a child sees.
        return list.Count > MaxStickers ? list.GetRange(list.Count - MaxStickers, MaxStickers) : list;
    }

    static int StickerKind(Sprite sprite)
    {
        for (int i = 0; i < StickerSceneData.Names.Count; i++)
            if (string.Equals(sprite.Name, $"{StickerSceneData.SheetArt}#{StickerSceneData.Names[i]}", StringComparison.Ordinal)) return i;
        return -1;
    }
}
