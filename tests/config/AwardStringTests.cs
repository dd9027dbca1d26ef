/*
 * Pins how ConfManager.GetEntryDatList reads award strings: the records it returns, the
 * probabilities it fills in and the errors it logs. Each case is run against the shipped tables,
 * so the ids in the strings must exist there, or be absent where an error is expected.
 */
namespace Orvik.Config.Tests;

[Collection(Conf.Name)]
public class AwardStringTests
{
    private readonly ConfManager conf = Conf.LoadShipped();

    /// <summary>
    /// A piece without a probability takes the one before it, as 40022 takes 0.5 from 40021|0.5; at
    /// the start it is 1. An unknown id is logged and gives no record, while a bad number, range or
    /// probability is logged and the record stays. With three parts the position decides, not the
    /// separator: 40018|0.5:3 gives number 0 and probability 3.
    /// </summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        // award string; records as id, fragment, number, numberMax and probability; the error lines logged
        { "40018", "40018 - 1 0 1", [] },
        { "&10005:30", "10005 & 30 0 1", [] },
        { "1:5000,2:100", "1 - 5000 0 1; 2 - 100 0 1", [] },
        { "40021:1-3", "40021 - 1 3 1", [] },
        { "40021|0.5;40022;40023:2|0.25", "40021 - 1 0 0.5; 40022 - 1 0 0.5; 40023 - 2 0 0.25", [] },
        { "40018,", "40018 - 1 0 1", ["no entry id 0"] },
        { "40018;;40019", "40018 - 1 0 1; 40019 - 1 0 1", ["no entry id 0"] },
        { "&", "", ["no entry id 0"] },
        { "&:3", "", ["no entry id 0"] },
        { "40018|0;40019", "40018 - 1 0 0; 40019 - 1 0 0", ["entry probability XItem", "entry probability XItem"] },
        { "40018:0", "40018 - 0 0 1", ["entry number 0"] },
        { "40018:-2", "40018 - -2 0 1", ["entry number -2"] },
        { "40018:5-3", "40018 - 5 3 1", ["40018numberMax could not small"] },
        { "40018:5-0;40019:5-", "40018 - 5 0 1; 40019 - 5 0 1", [] },
        { "40018:2:0.5:9", "40018 - 2 0 0.5", ["award length 4"] },
        { "40018|0.5:3", "40018 - 0 0 3", ["entry number 0"] },
        { "40099:2;12345;30011", "30011 - 1 0 1", ["no entry id 40099", "no entry id 12345"] },
        { " 40018 : 7 ", "40018 - 7 0 1", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_award_string_reads_into_records_and_probabilities(string awards, string expected, string[] logged)
    {
        using var log = new LogCapture();
        var probabilities = new List<float>();

        var records = conf.GetEntryDatList(awards, probabilities);

        // Indexing by record checks that the probabilities stay in step with the records when a
        // piece is dropped.
        var text = string.Join("; ", records.Select((r, i) => string.Join(" ", r.id, r.fragment ? "&" : "-", r.number, r.numberMax,
            probabilities[i].ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(expected, text);
        Assert.Equal(logged, log.Errors);
        Assert.All(records, r => Assert.Same(conf.GetIEntry(r.id), r.entry));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_text_gives_an_empty_list_and_no_log(string? awards)
    {
        using var log = new LogCapture();

        Assert.Empty(conf.GetEntryDatList(awards, null));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The same text logs an error in the cases above, where a list is passed.
    /// </summary>
    [Fact]
    public void Without_a_probability_list_a_bad_probability_is_not_logged()
    {
        using var log = new LogCapture();

        Assert.Single(conf.GetEntryDatList("40018|0", null));
        Assert.Empty(log.Errors);
    }
}
