/*
 * Checks how BeanConfigImpl turns properties text into stored values. Parse feeds lines straight
 * to readProperties with a fresh map, while Config writes config.properties into a temporary tree
 * and lets the constructor load it, which brings in environment directives and included files.
 * Loading can change the static EnvConfig.environment, so Dispose resets it, and the shared xUnit
 * collection keeps its classes from running in parallel.
 */
using System.Collections;
using System.Text;

namespace Orvik.Framework.Tests.Resources;

[Collection(PlatformCollection.Name)]
public class PropertiesReaderTests : IDisposable
{
    private readonly TempTree tree = new();

    public void Dispose()
    {
        EnvConfig.environment = Environment.DEVELOP;
        tree.Dispose();
    }

    private static Dictionary<string, object?> Parse(BeanConfigImpl? config, params string[] lines)
    {
        var map = new Dictionary<string, object?>();
        BeanConfigImpl.readProperties(config, map, new MemoryStream(Encoding.UTF8.GetBytes(string.Join("\n", lines))), null);
        return map;
    }

    private BeanConfigImpl Config(params string[] configLines)
    {
        // The file must be in place before the constructor runs, since the constructor reads it.
        tree.Ship("config.properties", string.Join("\n", configLines));
        return new BeanConfigImpl(null, tree.Shipped);
    }

    [Fact]
    public void Operators_append_join_and_collect()
    {
        // "1" becomes "12" through ".=", then "#=" adds a CRLF and "3"; "+=" gathers its values in
        // a list in line order.
        var map = Parse(null, "a=1", "a.=2", "a#=3", "b+=x", "b+=y");
        Assert.Equal("12\r\n3", map["a"]);
        Assert.Equal(new List<object?> { "x", "y" }, (IList)map["b"]!);
    }

    /// <summary>
    /// A null key means nothing is stored. The first "=" splits, so "a==b" gives "=b", and "\t" is
    /// resolved inside a closed pair of quotes but an open quote stays as text.
    /// </summary>
    [Theory]
    [InlineData("k=", null, null)]
    [InlineData("xy=", "xy", "")]
    [InlineData("=x", null, null)]
    [InlineData("a==b", "a", "=b")]
    [InlineData("t=\"a\\tb\"", "t", "a\tb")]
    [InlineData("t=\"open", "t", "\"open")]
    [InlineData("t=a\\qb", "t", "a\\qb")]
    [InlineData("t=a\\\\b", "t", "a\\\\b")]
    public void Line_syntax(string line, string? key, string? value)
    {
        var map = Parse(null, line);
        if (key is null)
        {
            Assert.Empty(map);
        }
        else
        {
            Assert.Equal(value, map[key]);
        }
    }

    /// <summary>
    /// Filter names are compared untrimmed, so "TEST | DEBUG" misses DEBUG, while the empty part in
    /// "TEST||X" lets DEBUG through.
    /// </summary>
    [Theory]
    [InlineData("name|TEST=1", Environment.TEST, true)]
    [InlineData("name|TEST=1", Environment.DEVELOP, false)]
    [InlineData("name|=1", Environment.PRODUCT, true)]
    [InlineData("name|TEST||X=1", Environment.DEBUG, true)]
    [InlineData("name|TEST|DEBUG=1", Environment.DEBUG, true)]
    [InlineData("name|TEST | DEBUG=1", Environment.DEBUG, false)]
    public void Environment_filters(string line, Environment environment, bool stored)
    {
        var config = Config("environment=" + environment);
        Assert.Equal(stored, Parse(config, line).ContainsKey("name"));
    }

    [Fact]
    public void Expressions_expand_names_and_collapse_dollars_only_with_an_expression()
    {
        // In p, ${home} gives "/h", the missing name gives nothing and "$$" shrinks to "$", hence
        // "/h/x$"; q has no expression and keeps both dollars.
        var config = Config("home=/h", "p=${home}/x${missing}$$", "q=a$$b", "r=${open");
        Assert.Equal("/h/x$", config.getConfigValue("p"));
        Assert.Equal("a$$b", config.getConfigValue("q"));
        Assert.Equal("${open", config.getConfigValue("r"));
        Assert.Null(config.getExpression("${missing}", true));
        Assert.Equal(System.Environment.GetEnvironmentVariable("HOME"), config.getValue("%HOME"));
    }

    [Fact]
    public void Blocks_are_written_before_their_key_line()
    {
        Assert.Equal("one\r\ntwo\r\nthree", Parse(null, "{\"", "one", "two", "\"}", "text=three")["text"]);
        Assert.Equal("one\r\ntwo", Parse(null, "{\"", "one", "two", "\"}", "text=")["text"]);
        var config = Config();
        // The filtered-out text line must still use up the block, or "lost" would end up in front
        // of "clean".
        var map = Parse(config, "{\"", "lost", "\"}", "text|PRODUCT=x", "next=clean");
        Assert.False(map.ContainsKey("text"));
        Assert.Equal("clean", map["next"]);
    }

    [Fact]
    public void Storing_switch_follows_the_environment_directives()
    {
        // The environment line takes effect even while storing is off, and storing is on again by
        // the time kept is read.
        var config = Config("inEnvironment=PRODUCT", "dropped=1", "environment=TEST", "outEnvironment=", "kept=1");
        Assert.Null(config.getConfigValue("dropped"));
        Assert.Equal("1", config.getConfigValue("kept"));
        Assert.Equal(Environment.TEST, EnvConfig.environment);
    }

    [Fact]
    public void Included_files_are_read_once_and_the_environment_file_follows_config()
    {
        tree.Ship("test.properties", "fromEnv=yes\nproperties=/" + Path.Combine(tree.Shipped, "extra.properties").TrimStart('/'));
        // The file includes itself; a second read would add another "x" to count.
        tree.Ship("extra.properties", "count+=x\nproperties=/" + Path.Combine(tree.Shipped, "extra.properties").TrimStart('/'));
        var config = Config("environment=TEST");
        Assert.Equal("yes", config.getConfigValue("fromEnv"));
        Assert.Equal(new List<object?> { "x" }, (IList)config.getConfigValue("count")!);
    }

    [Fact]
    public void Typed_lookups_cache_the_converted_value()
    {
        var map = new Dictionary<string, object?> { ["n"] = "5" };
        // The converted int replaces the string in the map, so the later string lookup has to
        // convert back from 5.
        Assert.Equal(5, BeanConfigImpl.getMapObject(map, "n", typeof(int)));
        Assert.Equal(5, map["n"]);
        Assert.Equal("5", BeanConfigImpl.getMapObject(map, "n", typeof(string)));
    }

    [Fact]
    public void A_root_without_files_holds_only_its_paths()
    {
        var config = new BeanConfigImpl(null, Path.Combine(tree.Root, "absent"));
        Assert.Equal(["classPath", "resourcePath"], config.ConfigMap.Keys.Order());
        Assert.True(config.OutEnvironmentDenied);
    }

    [Fact]
    public void Break_exception_ends_the_lines_quietly()
    {
        var seen = new List<string>();
        // The text mixes LF, CRLF and a lone CR, so "3" matches only if the lone CR ends a line
        // too; the throw then keeps "4" from being read.
        BeanConfigIO.doWithReadLine(new MemoryStream("1\n2\r\n3\r4"u8.ToArray()), new CallbackBreakAction<string>(line =>
        {
            if (line == "3")
            {
                throw new BreakException();
            }
            seen.Add(line);
        }));
        Assert.Equal(["1", "2"], seen);
    }
}
