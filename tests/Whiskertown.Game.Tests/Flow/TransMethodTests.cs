/*
 * Checks the TransMethod helpers one by one: lookups by region, language and body, text and colour
 * conversion, geometry, random draws, device tests and scene searches. Helpers that read saves or
 * the device language run inside an IsolatedSaves scope, and those that need an active scene run
 * inside a FlowRun. Random tests seed GameRandom first, so a failure repeats with the same draws.
 * The small builders At and Holder, at the end, make the points and colliders that the geometry
 * and search tests use.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Tests.Flow;

public sealed class TransMethodTests
{
    /// <summary>
    /// 0, 8 and -1 lie just outside the numbers that have a token, and each gives an empty string
    /// rather than an error.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(8, "")]
    [InlineData(-1, "")]
    [InlineData(1, "us")]
    [InlineData(6, "asia")]
    [InlineData(7, "jp")]
    public void The_saved_region_gives_the_services_region_token(int region, string token)
    {
        using var saves = new IsolatedSaves();
        SaveMethod.SaveRegion(region);

        Assert.Equal(token, TransMethod.GetRegionToken());
    }

    /// <summary>
    /// No region is saved here, so the language decides: Ukrainian shares the Russian token, and
    /// Spanish has none.
    /// </summary>
    [Theory]
    [InlineData("ja", "jp")]
    [InlineData("uk", "ru")]
    [InlineData("es", "")]
    public void Without_a_saved_region_the_token_follows_the_device_language(string language, string token)
    {
        using var saves = new IsolatedSaves(language);

        Assert.Equal(token, TransMethod.GetRegionToken());
    }

    /// <summary>
    /// An unknown number such as 9 reads the same as 0, automatic choice, and a language without
    /// its own names, such as French, gets the English ones.
    /// </summary>
    [Theory]
    [InlineData(2, "ja", "ブラジル")]
    [InlineData(2, "es", "Sudamérica")]
    [InlineData(0, "ru", "Автоматически")]
    [InlineData(9, "en", "Automatic")]
    [InlineData(4, "es", "Turquía")]
    [InlineData(1, "fr", "USA")]
    public void Region_names_speak_the_device_language(int region, string language, string expected)
    {
        using var saves = new IsolatedSaves(language);

        Assert.Equal(expected, TransMethod.GetRegionName(region));
    }

    [Theory]
    [InlineData(0, "♂")]
    [InlineData(1, "♀")]
    [InlineData(2, "♀")]
    [InlineData(-1, "♀")]
    public void The_sex_sign_is_male_only_for_zero(int sex, string sign) =>
        Assert.Equal(sign, TransMethod.GetSexTxtFromNum(sex));

    /// <summary>
    /// The limit counts characters, not bytes: two of the five kana remain. A text shorter than the
    /// limit comes back whole.
    /// </summary>
    [Theory]
    [InlineData("abc", 3, "abc")]
    [InlineData("abcdef", 4, "abcd")]
    [InlineData("ab", 10, "ab")]
    [InlineData("", 0, "")]
    [InlineData("こんにちは", 2, "こん")]
    public void Long_texts_are_cut_to_the_maximum_length(string text, int maximum, string expected) =>
        Assert.Equal(expected, TransMethod.LimitStringCount(text, maximum));

    /// <summary>
    /// The factor is the scale divided by the largest, 2.4: level 1 gives 1.056 / 2.4 = 0.44.
    /// Levels 1 to 5 rise by 0.14 a step, and a level outside that range counts as full size.
    /// </summary>
    [Theory]
    [InlineData(0, 2.4f, 1.0f)]
    [InlineData(1, 1.056f, 0.44f)]
    [InlineData(2, 1.392f, 0.58f)]
    [InlineData(3, 1.728f, 0.72f)]
    [InlineData(4, 2.064f, 0.86f)]
    [InlineData(5, 2.4f, 1.0f)]
    [InlineData(6, 2.4f, 1.0f)]
    [InlineData(-3, 2.4f, 1.0f)]
    public void Body_levels_give_the_animal_scale_and_its_share_of_the_largest(int level, float baseSize, float factor)
    {
        // Compared without a tolerance, so even reordering the float arithmetic in these helpers
        // can break a row.
        Assert.Equal(baseSize, TransMethod.GetBaseSize(level));
        Assert.Equal(factor, TransMethod.GetSizeFactor_Cat(level));
    }

    /// <summary>
    /// In each row the small scale is the big one divided by 18: 7.2 / 18 = 0.4 and 2.4 / 18 =
    /// 0.1333. Body 1 has a third of the scale of the other two.
    /// </summary>
    [Theory]
    [InlineData(0, 7.2f, 0.4f)]
    [InlineData(1, 2.4f, 0.13333334f)]
    [InlineData(2, 7.2f, 0.4f)]
    public void Big_and_small_scales_depend_on_the_saved_body(int body, float big, float small)
    {
        using var saves = new IsolatedSaves();
        SaveMethodChara.SaveBody(3, body);

        Assert.Equal(big, TransMethod.GetBigSize(3));
        Assert.Equal(small, TransMethod.GetSmallSize(3));
    }

    /// <summary>
    /// A valid code needs the leading # and six hex digits, in either case. A missing #, five
    /// digits or an empty string gives white instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("#00E571", 0f, 229f, 113f)]
    [InlineData("#FF1E8B", 255f, 30f, 139f)]
    [InlineData("#ffffff", 255f, 255f, 255f)]
    [InlineData("not a colour", 255f, 255f, 255f)]
    [InlineData("00E571", 255f, 255f, 255f)]
    [InlineData("#00E57", 255f, 255f, 255f)]
    [InlineData("", 255f, 255f, 255f)]
    public void Colour_codes_become_colours_and_anything_else_white(string code, float r, float g, float b) =>
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1f), TransMethod.FromCodeToColor(code));

    [Theory]
    [InlineData(0, "#00FFFF")]
    [InlineData(1, "#FF83F1")]
    public void A_characters_sex_colour_comes_from_its_saved_sex(int sex, string code)
    {
        using var saves = new IsolatedSaves();
        SaveMethodChara.SaveSex(4, sex);

        Assert.Equal(Color.Hex(code), TransMethod.GetSexColor(4));
        // Takes no character, so it must be the same whichever sex was saved.
        Assert.Equal(Color.Hex("#FF1E8B"), TransMethod.GetSelectedPink());
    }

    [Fact]
    public void The_closest_object_skips_the_subject_itself_and_prefers_the_first_on_a_tie()
    {
        // The subject stands at the origin, other is 2 away, and the two tie objects are both
        // exactly 1 away in different directions.
        var subj = At(0f, 0f, 0f);
        var other = At(2f, 0f, 0f);
        var tieA = At(0f, 0f, 1f);
        var tieB = At(1f, 0f, 0f);

        Assert.Same(other, TransMethod.GetClosestObj(subj, [subj, other]));
        Assert.Null(TransMethod.GetClosestObj(subj, [subj]));
        Assert.Null(TransMethod.GetClosestObj(subj, []));
        // tieA comes before tieB in the list and wins at equal distance, so the order of the list
        // is part of the result.
        Assert.Same(tieA, TransMethod.GetClosestObj(subj, [other, tieA, tieB, subj]));
        // The unnamed object stands exactly where the subject does and is passed over for one 2
        // away, so the skip covers a candidate at distance zero, not just the subject's own
        // reference.
        Assert.Same(other, TransMethod.GetClosestObj(subj, [At(0f, 0f, 0f), other]));
    }

    [Fact]
    public void The_height_adjusted_distance_ignores_height()
    {
        // Across the ground 3 and 4 give 5. Counting the height of 10 as well would give about
        // 11.2.
        Assert.Equal(5f, TransMethod.GetDistance_HeightAdjusted(At(0f, 0f, 0f), At(3f, 10f, 4f)));
        Assert.Equal(5f, TransMethod.GetDistance_HeightAdjusted(At(3f, -2f, 4f), At(0f, 7f, 0f)));
    }

    [Fact]
    public void Looking_at_an_object_keeps_only_the_turn_about_the_vertical_axis()
    {
        var subj = At(0f, 0f, 0f);

        // Equal steps along X and Z mean a turn of 45 degrees. The target is also 5 higher, which
        // would tilt the subject if the pitch were kept.
        TransMethod.LookAt(subj, At(1f, 5f, 1f));

        var euler = subj.localEulerAngles;
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Z, 3);
        // The last argument is a number of decimal places, which absorbs rounding in the
        // conversion from quaternion to angles.
        Assert.Equal(45f, euler.Y, 3);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("es")]
    [InlineData("ru")]
    public void An_unknown_preset_phrase_is_hi_in_every_language(string language)
    {
        using var saves = new IsolatedSaves(language);

        Assert.Equal("Hi!", TransMethod.GetPresetSerif(9));
        Assert.Equal("Hi!", TransMethod.GetPresetSerif(-1));
    }

    /// <summary>
    /// Phrase 3 has its own Japanese wording, while Spanish and Russian give the English "OK".
    /// </summary>
    [Theory]
    [InlineData("en", 3, "OK")]
    [InlineData("ja", 3, "いいよ")]
    [InlineData("es", 3, "OK")]
    [InlineData("ru", 3, "OK")]
    [InlineData("es", 5, "¡Adiós!")]
    [InlineData("ru", 1, "Давайте играть!")]
    [InlineData("ja", 4, "ついてきて")]
    public void Preset_phrases_speak_the_device_language_with_english_for_missing_entries(string language, int id, string expected)
    {
        using var saves = new IsolatedSaves(language);

        Assert.Equal(expected, TransMethod.GetPresetSerif(id));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Random_draws_are_distinct_and_in_range(int seed)
    {
        GameRandom.InitState(seed);

        var all = TransMethod.GetRandomIntsInRange(10, 10);
        // Ten draws from ten numbers must be a permutation, so sorting them has to give 0 to 9
        // with no gap or repeat.
        Assert.Equal(Enumerable.Range(0, 10), all.Order());

        var some = TransMethod.GetRandomIntsInRange(20, 5);
        Assert.Equal(5, some.Distinct().Count());
        Assert.All(some, n => Assert.InRange(n, 0, 19));

        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(TransMethod.GetRandomNumInRange(4), 0, 3);
            // With 0, 1, 3 and 4 in use, 2 is the only number below 5 left, so the answer is fixed
            // whatever the random state.
            Assert.Equal(2, TransMethod.GetOneFromNotUsing(5, [0, 1, 3, 4]));
            Assert.DoesNotContain(TransMethod.GetOneFromNotUsing(6, [1, 4]), new[] { 1, 4 });
            Assert.Contains(TransMethod.GetRandomIntFromList([3, 5, 7]), new[] { 3, 5, 7 });
        }
    }

    [Fact]
    public void Every_free_number_can_be_picked()
    {
        GameRandom.InitState(3);
        var seen = new HashSet<int>();
        // With even draws, the chance that 300 of them miss one of the four free numbers is
        // negligible. This catches a range cut short at either end, which checking only for
        // exclusion would not.
        for (int i = 0; i < 300; i++) seen.Add(TransMethod.GetOneFromNotUsing(6, [1, 4]));

        Assert.Equal(new[] { 0, 2, 3, 5 }, seen.Order());
    }

    [Fact]
    public void Draw_edge_cases_give_empty_lists_or_refuse()
    {
        Assert.Empty(TransMethod.GetRandomIntsInRange(5, 0));
        Assert.Empty(TransMethod.MakeIntOrderList(0));
        Assert.Empty(TransMethod.MakeIntOrderList(-2));
        Assert.Equal([0, 1, 2], TransMethod.MakeIntOrderList(3));
        // Four distinct numbers cannot come from three, so the call must refuse rather than repeat
        // one or loop without end.
        Assert.Throws<ArgumentOutOfRangeException>(() => TransMethod.GetRandomIntsInRange(3, 4));
        // Both numbers are in use, so nothing is left to pick. Assert.Throws wants this exact
        // exception type; a derived one such as ArgumentOutOfRangeException would fail.
        Assert.Throws<ArgumentException>(() => TransMethod.GetOneFromNotUsing(2, [0, 1]));
    }

    [Fact]
    public void Random_rotations_turn_only_about_the_vertical_axis()
    {
        GameRandom.InitState(11);
        var t = At(0f, 0f, 0f);
        for (int i = 0; i < 50; i++)
        {
            // A turn about the vertical leaves the up vector where it was, while any pitch or roll
            // would tilt it, so comparing up vectors tests the axis without knowing the angle.
            var up = Vector3.Transform(Vector3.UnitY, TransMethod.GetRandomRotation());
            Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-4f);
            TransMethod.RandomRotate(t);
            Assert.True(Vector3.Distance(Vector3.UnitY, t.up) < 1e-4f);
        }
    }

    /// <summary>
    /// French has no list of its own here and draws from the English names.
    /// </summary>
    [Theory]
    [InlineData("ja", "レオ")]
    [InlineData("ru", "Александр")]
    [InlineData("es", "Romeo")]
    [InlineData("fr", "Stella")]
    public void Random_names_come_from_the_device_languages_list(string language, string member)
    {
        using var saves = new IsolatedSaves(language);
        GameRandom.InitState(5);
        var names = new HashSet<string>();
        for (int i = 0; i < 400; i++) names.Add(TransMethod.GetRandomName());

        // Exactly ten different names after 400 draws means the list was covered in full and
        // nothing from another language got in. Adding a name to a list changes this count.
        Assert.Equal(10, names.Count);
        Assert.Contains(member, names);
    }

    [Fact]
    public void List_contents_are_logged_on_one_line()
    {
        var lines = new List<string>();
        using var capture = Log.Capture((_, line) => lines.Add(line));

        TransMethod.OutputListContent([3, 5, 7]);
        TransMethod.OutputListContent_string(["a", "b"]);

        // The separator also follows the last item: a dash for numbers, a comma and a space for
        // strings. The capture takes lines of any level, so an extra log line would fail this too.
        Assert.Equal(["3-5-7-", "a, b, "], lines);
    }

    [Fact]
    public void The_coin_display_shows_the_saved_balance()
    {
        using var saves = new IsolatedSaves();
        var text = new GameObject("Coins").AddComponent<Text>();

        TransMethod.UpdateCoinDisp(text);
        // Nothing has been saved yet, so 300 is the starting balance.
        Assert.Equal("300", text.text);
        // 300 - 1300 = -1000: the balance may go below zero, and it is shown without a thousands
        // separator.
        SaveMethod.ChangeCoin(-1300);
        TransMethod.UpdateCoinDisp(text);
        Assert.Equal("-1000", text.text);
    }

    /// <summary>
    /// Either the name or the model may identify the phone. The match is strict: "HWANEX" and "P20
    /// Lite" both fail. The language passes with or without a region, as "ja-JP" and "ja" show.
    /// </summary>
    [Theory]
    [InlineData("HWANE", "Android OS 9", DevicePlatform.Android, "ja-JP", true)]
    [InlineData("phone", "HUAWEI P20 lite", DevicePlatform.Android, "ja", true)]
    [InlineData("HUAWEI P20 lite", "ANE-LX2J", DevicePlatform.Android, "ja", true)]
    [InlineData("HWANE", "x", DevicePlatform.Android, "en-US", false)]
    [InlineData("HWANE", "x", DevicePlatform.IPhone, "ja", false)]
    [InlineData("HWANEX", "P20", DevicePlatform.Android, "ja", false)]
    [InlineData("phone", "P20 Lite", DevicePlatform.Android, "ja", false)]
    public void The_p20_lite_test_needs_the_model_a_non_ios_device_and_a_japanese_system(
        string name, string model, DevicePlatform platform, string systemLanguage, bool expected)
    {
        using var device = DeviceInfo.Use(new DeviceInfo { deviceName = name, deviceModel = model, platform = platform, systemLanguage = systemLanguage });
        // The game's own language setting plays no part.
        using var saves = new IsolatedSaves("en");

        Assert.Equal(expected, TransMethod.IsP20lite());
    }

    [Theory]
    [InlineData(DevicePlatform.MacOS, true, false)]
    [InlineData(DevicePlatform.IPhone, false, true)]
    [InlineData(DevicePlatform.Linux, false, false)]
    public void Platform_tests_read_the_device(DevicePlatform platform, bool mac, bool ios)
    {
        // Linux is the case where both tests are false, so neither may be written as the opposite
        // of the other.
        using var device = DeviceInfo.Use(new DeviceInfo { platform = platform });

        Assert.Equal(mac, TransMethod.IsOnMacApp());
        Assert.Equal(ios, TransMethod.IsiOSDevice());
    }

    [Fact]
    public void The_share_address_is_the_store_page_setting()
    {
        using var settings = GameSettings.Use(new GameSettings { storeUrl = "https://store.example/whiskertown" });

        Assert.Equal("https://store.example/whiskertown", TransMethod.GetShareURL());
    }

    [Fact]
    public void Resource_copies_land_in_the_active_scene_and_a_missing_path_gives_none()
    {
        using var run = new FlowRun();
        run.Load("Play");

        var copy = TransMethod.Instantiate("PlayerHolder");

        Assert.NotNull(copy);
        Assert.Same(run.Active, copy.scene);
        Assert.Null(copy.transform.parent);
        // A path with no resource gives null, so callers have to check the result before using it.
        Assert.Null(TransMethod.Instantiate("No/Such/Thing"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_body_copy_stands_at_the_given_place_without_a_parent(int body)
    {
        using var run = new FlowRun();
        run.Load("Making");
        var parent = new GameObject("Parent", run.Active).transform;
        var spot = new GameObject("Spot", parent).transform;
        // The parent moves after the spot was attached, so the spot ends up at (2, 0, 3) + (1, 0,
        // 0) = (3, 0, 3) in the world. A copy that took the local position would stand at (1, 0,
        // 0) and fail.
        parent.position = new Vector3(2f, 0f, 3f);
        spot.localPosition = new Vector3(1f, 0f, 0f);
        spot.rotation = Quat.Euler(0f, 75f, 0f);

        var copy = TransMethod.InstantiateCharaBody(body, spot);

        Assert.NotNull(copy);
        Assert.Null(copy.transform.parent);
        Assert.Same(run.Active, copy.scene);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 3f), copy.transform.position) < 1e-4f);
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        // Above 0.9999 the two rotations differ by less than about 1.7 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(spot.rotation, copy.transform.rotation)) > 0.9999f);
    }

    [Fact]
    public void Npc_search_returns_the_holders_of_body_colliders_within_reach()
    {
        using var run = new FlowRun();
        var scene = run.Load("Making");
        // Two body colliders on one holder, about 1.4 from the centre. The player stands nearer
        // but has the wrong tag, and Far has the right tag but is out of reach.
        var near = Holder(scene, "Near", new Vector3(1f, 0f, 1f), "CharaBody", "CharaBody");
        Holder(scene, "Far", new Vector3(10f, 0f, 0f), "CharaBody");
        Holder(scene, "Player", new Vector3(0.5f, 0f, 0f), "Player");

        var found = TransMethod.SphereSearch_NPC(Vector3.Zero);

        // There is one entry per collider, so a holder with two bodies appears twice; callers that
        // count characters must allow for that.
        Assert.Equal([near.transform, near.transform], found);
    }

    [Fact]
    public void Tag_search_returns_the_tagged_colliders_own_objects_within_the_radius()
    {
        using var run = new FlowRun();
        var scene = run.Load("Making");
        var holder = Holder(scene, "Holder", new Vector3(0f, 0f, 2f), "Work");
        Holder(scene, "Other", new Vector3(0f, 0f, 1f), "Untagged");

        var found = TransMethod.SphereSearch(Vector3.Zero, 2.5f, "Work");

        // The collider's own transform comes back, the holder's child, whereas the NPC search
        // gives the holder.
        Assert.Equal([holder.transform.GetChild(0)], found);
        // The tagged collider spans 1.9 to 2.1 from the centre, beyond a radius of 1.5. The
        // untagged one at 1 is within reach, so only its tag keeps it out.
        Assert.Empty(TransMethod.SphereSearch(Vector3.Zero, 1.5f, "Work"));
    }

    /// <summary>
    /// These points belong to no scene that a test set up, so the geometry tests run without a
    /// FlowRun.
    /// </summary>
    private static Transform At(float x, float y, float z)
    {
        var go = new GameObject("Point");
        go.transform.position = new Vector3(x, y, z);
        return go.transform;
    }

    /// <summary>
    /// Small beside the distances in the searches, so a holder's position decides whether it is in
    /// reach, not the size of its collider.
    /// </summary>
    private const float BodyRadius = 0.1f;

    // A holder with one small child collider per tag, all at the holder's place.
    private static GameObject Holder(Scene scene, string name, Vector3 position, params string[] colliderTags)
    {
        var holder = new GameObject(name, scene);
        holder.transform.position = position;
        // A repeated tag makes a further child, which is how a test gives one holder several
        // bodies.
        foreach (var tag in colliderTags)
            new GameObject(name + "Body", holder.transform) { tag = tag }.AddComponent<SphereCollider>().radius = BodyRadius;
        return holder;
    }
}
