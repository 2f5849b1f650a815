/*
 * Covers the Util helpers that build picture paths, read fields out of JSON answers, pick a random
 * friend and queue immediate drawings. The JSON readers share one rule: an answer of the wrong
 * shape gives an empty collection or an empty string, not an exception. RandomFriend works on the
 * list DeserializeJSONFriends returns, so its test feeds one into the other.
 */
using Floebreak.Services;

namespace Floebreak.Tests.Services;

public sealed class UtilTests
{
    /// <summary>
    /// The "?g" comes in only with the first piece given: height 50 without a width yields
    /// "?g&amp;height=50", and with no pieces the path stays bare.
    /// </summary>
    [Theory]
    [InlineData("42", 128, 128, null, "/42/picture?g&width=128&height=128")]
    [InlineData("7", null, null, "square", "/7/picture?g&type=square")]
    [InlineData("7", null, null, null, "/7/picture")]
    [InlineData("7", null, 50, "large", "/7/picture?g&height=50&type=large")]
    public void The_picture_path_puts_g_before_the_first_piece_and_only_the_pieces_given(string id, int? width, int? height, string? type, string path) =>
        Assert.Equal(path, Util.GetPictureURL(id, width, height, type));

    [Fact]
    public void The_readers_take_the_fields_of_good_answers()
    {
        // The id in the answer must not appear in the profile; ReadId fetches it separately.
        Assert.Equal(new Dictionary<string, string> { ["first_name"] = "Ada" }, Util.DeserializeJSONProfile("{\"id\":\"1\",\"first_name\":\"Ada\"}"));
        var scores = Util.DeserializeScores("{\"data\":[{\"score\":3},{\"score\":9}]}");
        Assert.Equal([3, 9], scores.Select(s => s.GetProperty("score").GetInt32()));
        var friends = Util.DeserializeJSONFriends("{\"id\":\"1\",\"friends\":{\"data\":[{\"id\":\"2\",\"first_name\":\"Bo\"}]}}");
        Assert.Equal("Bo", Assert.Single(friends).GetProperty("first_name").GetString());
        Assert.Equal("1", Util.ReadId("{\"id\":\"1\"}"));
    }

    /// <summary>
    /// The cases run from broken text, through valid JSON with the wrong root, to the right field
    /// names holding the wrong types; each reader must cope with each of them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"data\":")]
    [InlineData("null")]
    [InlineData("[{\"first_name\":\"Ada\"}]")]
    [InlineData("\"first_name\"")]
    [InlineData("{\"first_name\":7,\"data\":{\"a\":1},\"friends\":{\"data\":\"x\"},\"id\":3}")]
    [InlineData("{\"friends\":[{\"id\":\"2\"}]}")]
    public void The_readers_give_empty_results_for_answers_that_are_not_the_object_they_expect(string answer)
    {
        Assert.Empty(Util.DeserializeJSONProfile(answer));
        Assert.Empty(Util.DeserializeScores(answer));
        Assert.Empty(Util.DeserializeJSONFriends(answer));
        Assert.Equal("", Util.ReadId(answer));
    }

    [Fact]
    public void A_random_friend_is_any_entry_the_last_included_with_its_id_and_first_name()
    {
        var friends = Util.DeserializeJSONFriends(
            "{\"friends\":{\"data\":[{\"id\":\"1\",\"first_name\":\"A\"},{\"id\":\"2\",\"first_name\":\"B\"},{\"id\":\"3\",\"first_name\":\"C\",\"extra\":true}]}}");
        var random = new SeededRandom(3);
        var drawn = new HashSet<string>();
        // The fixed seed makes the draws repeatable, and 200 of them over three friends leave
        // practically no chance of missing one unless the index range is wrong.
        for (int i = 0; i < 200; i++) drawn.Add(Util.RandomFriend(friends, random)["id"]);

        Assert.Equal(["1", "2", "3"], drawn.Order());
        // A list of one makes the draw certain, which shows that the "extra" field is dropped.
        Assert.Equal(new Dictionary<string, string> { ["id"] = "3", ["first_name"] = "C" }, Util.RandomFriend([friends[2]], random));
        Assert.Empty(Util.RandomFriend([], random));
    }

    [Fact]
    public void The_immediate_drawings_take_the_pictures_own_size_or_the_whole_screen_and_last_one_frame()
    {
        var engine = new Engine(new EngineOptions { ScreenWidth = 640, ScreenHeight = 480 });
        var picture = new TextureData("Picture", 20, 10, new byte[20 * 10 * 4]);
        var style = new GuiStyle(24, Color.White);

        Util.DrawActualSizeTexture(engine, new(5, 6), picture, 1.5f);
        Util.DrawSimpleText(engine, new(7, 8), style, "Hello");

        // The scale of 1.5 turns 20 by 10 into 30 by 15; the text is given the screen's 640 by 480
        // from its own position.
        Assert.Equal(
            [new GuiItem(new RectF(5, 6, 30, 15), picture, null, default), new GuiItem(new RectF(7, 8, 640, 480), null, "Hello", style)],
            engine.Gui.Items);
        // A step clears the queue, so a caller has to draw again on each frame.
        engine.Step(1f / 60f);
        Assert.Empty(engine.Gui.Items);
    }
}
