using System.Globalization;
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Flow;

/// <summary>
/// Small shared helpers: random picks, size tables, colour codes, region tokens and names, the sex
/// sign, preset phrases, nearby-object searches, transform shortcuts, the coin display, scene reload
/// and device tests. No state of its own; random picks draw from <see cref="GameRandom"/>.
/// </summary>
public static class TransMethod
{
    public const int COUNT_PRESET_SERIF = 6;
    public const int ID_OK = 3;
    public const int ID_FOLLOW_ME = 4;
    public const int ID_BYE = 5;

    /// <summary>Fixed regions are numbered 1..7; 0 and anything else is automatic.</summary>
    public const int RegionCount = 7;

    private const string TagCharaBody = "CharaBody";
    private const float NpcSearchRadius = 3.5f;
    private const float SizeBigAnimal = 7.2f;
    private const int BodyHuman = 1;

    // Row 0 is automatic: the empty token lets the networking client choose the region.
    private static readonly string[] RegionTokens = ["", "us", "sa", "eu", "tr", "ru", "asia", "jp"];

    private static readonly string[][] RegionNames =
    [
        ["Automatic", "自動", "Automática", "Автоматически"],
        ["USA", "アメリカ", "EUA", "США"],
        ["South America", "ブラジル", "Sudamérica", "Бразилия"],
        ["Europe", "ヨーロッパ", "Europa", "Европа"],
        ["Turkey", "トルコ", "Turquía", "Турция"],
        ["Russia", "ロシア", "Rusia", "Россия"],
        ["Asia", "アジア", "Asia", "Азия"],
        ["Japan", "日本", "Japón", "Япония"],
    ];

    // "OK" has no Spanish or Russian entry on purpose: the English word is shown there.
    private static readonly string[][] PresetSerifs =
    [
        ["Hi", "こんにちは", "Hola", "Привет"],
        ["Let's play", "あそぼう", "Vamos a jugar", "Давайте играть!"],
        ["Let's be friends", "友達になろう", "Seamos amigos", "Давай дружить"],
        ["OK", "いいよ", "", ""],
        ["Follow me", "ついてきて", "Sígueme", "Следуйте за мной"],
        ["Bye!", "バイバイ！", "¡Adiós!", "До свидания!"],
    ];

    private const string UnknownSerif = "Hi!";

    private static readonly string[] NamesEn = ["Oliver", "Leo", "Charlie", "Simba", "Max", "Chloe", "Bella", "Lucy", "Lily", "Stella"];
    private static readonly string[] NamesJp = ["レオ", "そら", "コテツ", "まる", "コタロウ", "モモ", "ハナ", "ココ", "りん", "ミー"];
    private static readonly string[] NamesEs = ["Oliver", "Tom", "Felix", "Simba", "Romeo", "Luna", "Kitty", "Lola", "Mia", "Cleo"];
    private static readonly string[] NamesRu = ["Александр", "Феликс", "Иван", "Костя", "Максим", "Анна", "Дарья", "Наталия", "Соня", "Елена"];

    // A cat's or dog's normal scale and its share of the level-5 scale, by body level 1..5.
    private static readonly float[] BaseSizes = [1.056f, 1.392f, 1.728f, 2.064f, 2.4f];
    private static readonly float[] SizeFactorsCat = [0.44f, 0.58f, 0.72f, 0.86f, 1.0f];

    // The device test behind IsP20lite: a phone whose menu must hide some buttons.
    private const string P20LiteCode = "HWANE";
    private const string P20LiteName = "P20 lite";

    // ----- resources and transforms -----

    /// <summary>A new copy of the resource template at <paramref name="path"/> in the active scene; null when missing.</summary>
    public static GameObject? Instantiate(string path)
    {
        var template = Resources.Load(path);
        if (template == null)
        {
            Log.Warn($"No resource at '{path}'.");
            return null;
        }
        return Cloner.Instantiate(template, null, GameRuntime.ActiveScene);
    }

    /// <summary>A copy of the body template for <paramref name="bodyIndex"/> at <paramref name="t"/>'s world pose, not parented.</summary>
    public static GameObject? InstantiateCharaBody(int bodyIndex, Transform t)
    {
        var template = ResData.GetBody(bodyIndex);
        if (template == null)
        {
            Log.Warn($"No body template at '{ResData.BodyPath(bodyIndex)}'.");
            return null;
        }
        return Cloner.Instantiate(template, t.position, t.rotation, null, GameRuntime.ActiveScene);
    }

    public static void CopyTransfom(Transform from, Transform to)
    {
        to.localPosition = from.localPosition;
        to.localRotation = from.localRotation;
        to.localScale = from.localScale;
    }

    public static void MoveToSamePosRot(Transform obj, Transform to) => obj.SetPositionAndRotation(to.position, to.rotation);

    public static void SetSize(Transform t, float size) => t.localScale = new Vector3(size);

    public static Vector3 GetHeight0Pos(Vector3 pos) => new(pos.X, 0f, pos.Z);

    /// <summary>Faces <paramref name="obj"/>, keeping only the local turn about the vertical axis.</summary>
    public static void LookAt(Transform subj, Transform obj)
    {
        subj.LookAt(obj);
        subj.localEulerAngles = new Vector3(0f, subj.localEulerAngles.Y, 0f);
    }

    public static Quaternion GetRandomRotation() => Quat.Euler(0f, GameRandom.Range(-180f, 180f), 0f);

    public static void RandomRotate(Transform t) => t.Rotate(new Vector3(0f, GameRandom.Range(-180f, 180f), 0f));

    // ----- searches -----

    /// <summary>Holders of NPCs near <paramref name="center"/>: the parents of colliders tagged "CharaBody".
    /// A holder with several such colliders appears several times.</summary>
    public static List<Transform> SphereSearch_NPC(Vector3 center)
    {
        var found = new List<Transform>();
        foreach (var c in Overlap(center, NpcSearchRadius))
            if (c.CompareTag(TagCharaBody) && c.transform.parent is { } holder) found.Add(holder);
        return found;
    }

    public static List<Transform> SphereSearch(Vector3 center, float radius, string tag)
    {
        var found = new List<Transform>();
        foreach (var c in Overlap(center, radius))
            if (c.CompareTag(tag)) found.Add(c.transform);
        return found;
    }

    /// <summary>The element nearest <paramref name="subj"/>, skipping anything standing at its very position
    /// (itself); the first on a tie; null when nothing qualifies.</summary>
    public static Transform? GetClosestObj(Transform subj, List<Transform> objs)
    {
        Transform? closest = null;
        float best = float.PositiveInfinity;
        var origin = subj.position;
        foreach (var t in objs)
        {
            float d = Vector3.DistanceSquared(t.position, origin);
            if (Mathf.Approximately(d, 0f)) continue;
            if (d < best)
            {
                best = d;
                closest = t;
            }
        }
        return closest;
    }

    public static float GetDistance_HeightAdjusted(Transform self, Transform target)
    {
        var a = self.position;
        var b = target.position;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // ----- regions, sex, phrases, names -----

    /// <summary>The networking client's code for the saved region; "" (automatic) outside 1..7.</summary>
    public static string GetRegionToken() => GetRegionToken(SaveMethod.GetRegion());

    public static string GetRegionToken(int num) => num is >= 1 and <= RegionCount ? RegionTokens[num] : "";

    public static string GetRegionName(int num) => Localized(RegionNames[num is >= 1 and <= RegionCount ? num : 0]);

    public static string GetSexTxtFromNum(int num) => num == 0 ? "♂" : "♀";

    public static string GetPresetSerif(int index) =>
        index is >= 0 and < COUNT_PRESET_SERIF ? Localized(PresetSerifs[index]) : UnknownSerif;

    public static string GetRandomName()
    {
        var names = LocalizeGeneral.GetLang() switch
        {
            LocalizeGeneral.LangJp => NamesJp,
            LocalizeGeneral.LangEs => NamesEs,
            LocalizeGeneral.LangRu => NamesRu,
            _ => NamesEn,
        };
        return names[GameRandom.Range(0, names.Length)];
    }

    /// <summary><paramref name="s"/> cut to its first <paramref name="maximum"/> UTF-16 units.</summary>
    public static string LimitStringCount(string s, int maximum) => s.Length <= maximum ? s : s[..maximum];

    // ----- sizes -----

    public static float GetBaseSize(int index) => index is >= 1 and <= 5 ? BaseSizes[index - 1] : TransData.SIZE_CAT_MAX;

    public static float GetSizeFactor_Cat(int level) => level is >= 1 and <= 5 ? SizeFactorsCat[level - 1] : 1.0f;

    /// <summary>The enlarged scale: a human's is a third of an animal's.</summary>
    public static float GetBigSize(int charaIndex) =>
        SaveMethodChara.GetBody(charaIndex) == BodyHuman ? TransData.SIZE_CAT_MAX : SizeBigAnimal;

    /// <summary>The shrunk scale: a human's is a third of an animal's.</summary>
    public static float GetSmallSize(int charaIndex) =>
        SaveMethodChara.GetBody(charaIndex) == BodyHuman ? TransData.SIZE_CAT_SMALL / 3f : TransData.SIZE_CAT_SMALL;

    // ----- colours and coins -----

    public static Color GetSexColor(int index) =>
        FromCodeToColor(SaveMethodChara.GetSex(index) == 0 ? TransData.COLOR_MALE : TransData.COLOR_FEMALE);

    /// <summary>The colour of an HTML code "#RRGGBB"; white when it does not parse.</summary>
    public static Color FromCodeToColor(string code) => Color.TryParseHtml(code, out var c) ? c : Color.white;

    public static Color GetSelectedPink() => FromCodeToColor(TransData.COLOR_SELECTED_PINK);

    public static void UpdateCoinDisp(Text text) => text.text = SaveMethod.GetCoin().ToString(CultureInfo.InvariantCulture);

    // ----- random picks -----

    public static int GetRandomNumInRange(int range) => GameRandom.Range(0, range);

    /// <summary>A uniform pick among 0..<paramref name="totalCount"/>−1 that <paramref name="usingList"/> does not hold.</summary>
    public static int GetOneFromNotUsing(int totalCount, List<int> usingList)
    {
        var free = MakeIntOrderList(totalCount);
        free.RemoveAll(usingList.Contains);
        if (free.Count == 0) throw new ArgumentException("Every number is in use.", nameof(usingList));
        return free[GameRandom.Range(0, free.Count)];
    }

    public static List<int> MakeIntOrderList(int count) => count <= 0 ? [] : Enumerable.Range(0, count).ToList();

    /// <summary><paramref name="selectCount"/> distinct numbers of 0..<paramref name="wholeCount"/>−1, in draw order.</summary>
    public static List<int> GetRandomIntsInRange(int wholeCount, int selectCount)
    {
        if (selectCount > wholeCount)
            throw new ArgumentOutOfRangeException(nameof(selectCount), "Cannot draw more distinct numbers than there are.");
        var remaining = MakeIntOrderList(wholeCount);
        var drawn = new List<int>(Math.Max(selectCount, 0));
        for (int i = 0; i < selectCount; i++)
        {
            int at = GameRandom.Range(0, remaining.Count);
            drawn.Add(remaining[at]);
            remaining.RemoveAt(at);
        }
        return drawn;
    }

    public static int GetRandomIntFromList(List<int> list) => list[GameRandom.Range(0, list.Count)];

    public static string GetRandomStringFromList(List<string> list) => list[GameRandom.Range(0, list.Count)];

    public static T GetRandomObjFromList<T>(List<T> list) where T : class => list[GameRandom.Range(0, list.Count)];

    // ----- debug output -----

    /// <summary>One log line, every number followed by "-": 3-5-7-.</summary>
    public static void OutputListContent(List<int> list) =>
        Log.Info(string.Concat(list.Select(n => n.ToString(CultureInfo.InvariantCulture) + "-")));

    public static void OutputListContent_string(List<string> list) => Log.Info(string.Concat(list.Select(s => s + ", ")));

    // ----- scene and device -----

    /// <summary>Loads the active scene again by its name, at the end of this frame.</summary>
    public static void ReloadScene()
    {
        var runtime = GameRuntime.Current ?? throw new InvalidOperationException("No game is running.");
        var active = runtime.SceneManager.activeScene ?? throw new InvalidOperationException("No scene is active.");
        runtime.SceneManager.LoadScene(active.name);
    }

    public static string GetShareURL() => GameSettings.Current.storeUrl;

    /// <summary>A desktop macOS player.</summary>
    public static bool IsOnMacApp() => DeviceInfo.Current.platform == DevicePlatform.MacOS;

    public static bool IsiOSDevice() => DeviceInfo.Current.platform == DevicePlatform.IPhone;

    /// <summary>A Huawei P20 lite set to Japanese, judged from the device itself (not the game's language).</summary>
    public static bool IsP20lite()
    {
        var d = DeviceInfo.Current;
        bool isModel = d.deviceName == P20LiteCode || d.deviceModel == P20LiteCode
            || d.deviceName.Contains(P20LiteName, StringComparison.Ordinal) || d.deviceModel.Contains(P20LiteName, StringComparison.Ordinal);
        return isModel && !IsiOSDevice() && LocalizeGeneral.LangOf(d.systemLanguage) == LocalizeGeneral.LangJp;
    }

    // Searches look into the running town; before start-up there is nothing to find.
    private static Collider[] Overlap(Vector3 center, float radius) =>
        GameRuntime.ActiveScene is { } scene ? Physics.OverlapSphere(scene, center, radius) : [];

    private static string Localized(string[] row) => LocalizeGeneral.DynamicLocalize(row[0], row[1], row[2], row[3]);
}
