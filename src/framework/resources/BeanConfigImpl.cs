/*
 * Loads properties files into one map and answers lookups from it, turning to a parent config for
 * names it lacks. The constructor registers the directive handlers, then reads the main file, the
 * environment's file and the files queued by the properties directive. Handlers change paths,
 * environment and the storing switch during loading, so the order of files and lines matters.
 * getExpression fills placeholders through getValue, and the typed getters convert through
 * KernelDyna and may write the converted value back into the map. Errors in reading or writing a
 * file are printed to the console, not thrown.
 */
using System.Collections;
using System.Text;

namespace Orvik;

/// <summary>The framework's properties: config.properties, the environment's file and those they name, in one map.</summary>
public partial class BeanConfigImpl
{
    public const string ConfigFileName = "config.properties";
    public const string PropertiesSuffix = ".properties";

    protected BeanConfigImpl? beanConfig;
    protected string classPath = "";
    protected string resourcePath = "";
    // True means ordinary lines are stored; the environment directives switch it.
    protected bool outEnvironmentDenied = true;
    protected Environment environment = Environment.DEVELOP;
    protected Dictionary<string, object?> configMap = [];

    public BeanConfigImpl(BeanConfigImpl? parent) : this(parent, null)
    {
    }

    public BeanConfigImpl(BeanConfigImpl? parent, string? classPath)
    {
        beanConfig = parent;
        var root = string.IsNullOrEmpty(classPath) ? Directory.GetCurrentDirectory() : classPath;
        // Set through the properties, so both paths are also map entries before the first file is
        // read.
        ClassPath = root;
        ResourcePath = root;
        var pending = new List<string>();
        var loaded = new HashSet<string>(StringComparer.Ordinal);
        var templates = new Dictionary<string, CallbackTemplate<string>>(StringComparer.Ordinal);
        // The handlers must be in place before the first file is read. An override runs here
        // before its own class's constructor body.
        loadBeanConfig(pending, loaded, templates);
        readProperties(resourcePath + "/" + ConfigFileName, pending, loaded, templates);
        // Read second because config.properties can change both resourcePath and environment;
        // DEVELOP gives develop.properties.
        readProperties(resourcePath + "/" + environment.ToString().ToLowerInvariant() + PropertiesSuffix, pending, loaded, templates);
        // An index loop, because reading a file can append to pending, which a foreach would not
        // survive.
        for (var i = 0; i < pending.Count; i++)
        {
            readProperties(pending[i], pending, loaded, templates);
        }
    }

    /// <summary>
    /// The setter keeps field and map entry in step. Calling setValue with "classPath" changes the
    /// entry alone, and getResourcePath goes on using the field.
    /// </summary>
    public virtual string ClassPath
    {
        get => classPath;
        set
        {
            classPath = value;
            Put("classPath", value);
        }
    }

    public virtual string ResourcePath
    {
        get => resourcePath;
        set
        {
            resourcePath = value;
            Put("resourcePath", value);
        }
    }

    public virtual Environment Environment
    {
        get => environment;
        set
        {
            environment = value;
            // The field's initial DEVELOP does not pass through this setter, so EnvConfig gets a
            // value from here only once one is assigned.
            EnvConfig.environment = value;
        }
    }

    public virtual bool OutEnvironmentDenied => outEnvironmentDenied;

    /// <summary>
    /// Hands out the live map, so a caller's changes take effect here at once.
    /// </summary>
    public Dictionary<string, object?> ConfigMap => configMap;

    public virtual object? getValue(string name) => getValue(this, name);

    /// <summary>
    /// The whole name is tried first, here and in the parents, so a stored key %PATH wins over the
    /// environment variable PATH. Only then does the prefix count: % reads an environment variable,
    /// $ looks up the rest of the name in the config.
    /// </summary>
    public static object? getValue(BeanConfigImpl config, string name)
    {
        if (config.getConfigValue(name) is { } value)
        {
            return value;
        }
        if (name.Length >= 2)
        {
            if (name[0] == '%')
            {
                return System.Environment.GetEnvironmentVariable(name[1..]);
            }
            if (name[0] == '$')
            {
                return config.getConfigValue(name[1..]);
            }
        }
        return null;
    }

    public virtual void setValue(string name, object? obj) => Put(name, obj);

    /// <summary>
    /// The path setters come here directly, so an override of setValue does not see their writes.
    /// </summary>
    private void Put(string name, object? value)
    {
        configMap.Remove(name);
        configMap[name] = value;
    }

    public virtual object? getConfigValue(string name)
    {
        // A key stored with null counts as found and hides the parent's value.
        if (configMap.TryGetValue(name, out var value))
        {
            return value;
        }
        return beanConfig?.getConfigValue(name);
    }

    public virtual void loadBeanConfig(List<string> propertyFilenames, HashSet<string> loadedPropertyFilenames,
        Dictionary<string, CallbackTemplate<string>> beanConfigTemplates)
    {
        beanConfigTemplates["environment"] = value =>
        {
            // When the conversion yields no Environment, the current one stays.
            if (KernelDyna.toEnum(value, typeof(Environment)) is Environment env)
            {
                Environment = env;
            }
        };
        beanConfigTemplates["outEnvironment"] = _ => outEnvironmentDenied = true;
        beanConfigTemplates["inEnvironment"] = value =>
        {
            if (KernelDyna.toEnum(value, typeof(Environment)) is Environment env)
            {
                // Compares with the environment in force at this line, so an environment directive
                // must come earlier to count. The result holds until another directive switches
                // it.
                outEnvironmentDenied = env == environment;
            }
        };
        beanConfigTemplates["inConfigure"] = value => outEnvironmentDenied = KernelDyna.toBoolean(value);
        beanConfigTemplates["resourcePath"] = value => ResourcePath = value;
        beanConfigTemplates["properties"] = value =>
        {
            foreach (var part in value.Split(','))
            {
                var name = part.Trim();
                if (name.Length == 0)
                {
                    continue;
                }
                // Resolved at once with the current paths; a later resourcePath directive does not
                // move a queued file.
                var path = getResourcePath(name, classPath);
                // A name queued twice but not yet read passes this check; readProperties stops the
                // second reading.
                if (!loadedPropertyFilenames.Contains(path))
                {
                    propertyFilenames.Add(path);
                }
            }
        };
    }

    public void readProperties(string filename, List<string> propertyFilenames, HashSet<string> loadedPropertyFilenames,
        Dictionary<string, CallbackTemplate<string>> beanConfigTemplates)
    {
        // The name is recorded before the file is read, so files that name each other cannot loop.
        // Names are compared as exact text, so two spellings of one path count as two files.
        if (!loadedPropertyFilenames.Add(filename))
        {
            return;
        }
        readPropertiesFile(this, configMap, filename, beanConfigTemplates);
    }

    public static void readPropertiesFile(BeanConfigImpl? beanConfig, Dictionary<string, object?> configMap, string fullPath,
        Dictionary<string, CallbackTemplate<string>>? beanConfigTemplates)
    {
        try
        {
            // A missing file is skipped silently, which makes every properties file optional.
            if (File.Exists(fullPath))
            {
                readProperties(beanConfig, configMap, File.OpenRead(fullPath), beanConfigTemplates);
            }
        }
        catch (System.Exception e)
        {
            Console.WriteLine(e);
        }
    }

    /// <summary>
    /// Takes over the stream: doWithReadLine reads it as UTF-8 and closes it.
    /// </summary>
    public static void readProperties(BeanConfigImpl? beanConfig, Dictionary<string, object?> configMap, Stream? inputStream,
        Dictionary<string, CallbackTemplate<string>>? beanConfigTemplates)
    {
        if (inputStream is null)
        {
            return;
        }
        try
        {
            BeanConfigIO.doWithReadLine(inputStream, new CallbackBreakReadProperties(beanConfig, configMap, beanConfigTemplates));
        }
        catch (System.Exception e)
        {
            Console.WriteLine(e);
        }
    }

    public static void readPropertiesDir(BeanConfigImpl? beanConfig, Dictionary<string, object?> configMap, string propertyDir,
        Dictionary<string, CallbackTemplate<string>>? beanConfigTemplates)
    {
        if (!Directory.Exists(propertyDir))
        {
            return;
        }
        // Subdirectories are not entered, and GetFiles promises no order, so these files must not
        // rely on being read in sequence.
        foreach (var file in Directory.GetFiles(propertyDir))
        {
            if (file.EndsWith(PropertiesSuffix, StringComparison.Ordinal))
            {
                readPropertiesFile(beanConfig, configMap, file, beanConfigTemplates);
            }
        }
    }

    public static void writeProperties(Dictionary<string, object?> configMap, string propertyFile)
    {
        try
        {
            var builder = new StringBuilder();
            foreach (var (key, value) in configMap)
            {
                // Values are written as their plain text; no quotes or escapes are added.
                builder.Append(key).Append('=').Append(KernelDyna.to(value, typeof(string))).Append(System.Environment.NewLine);
            }
            Orvik.Engine.Storage.AtomicFile.WriteAllBytes(propertyFile, new UTF8Encoding(false).GetBytes(builder.ToString()));
        }
        catch (System.Exception e)
        {
            Console.WriteLine(e);
        }
    }

    public string getResourcePath(string filename) => getResourcePath(filename, resourcePath);

    public string getClassPath(string filename) => getResourcePath(filename, classPath);

    /// <summary>
    /// Expands the two path markers, then puts the prefix before a path that does not start with a
    /// separator. With classPath /app, classpath:/x.properties becomes /app/x.properties and gets
    /// no prefix. The prefix is joined as it stands, without adding a separator.
    /// </summary>
    public string getResourcePath(string filename, string? nullPrefix)
    {
        var path = filename.Replace("classpath:", classPath, StringComparison.Ordinal)
            .Replace("resourcePath:", resourcePath, StringComparison.Ordinal);
        if (nullPrefix is null || BeanConfigIO.isStartSeparator(path))
        {
            return path;
        }
        return nullPrefix + path;
    }

    public string? getExpression(string expression) => getExpression(expression, false);

    /// <summary>
    /// Replaces each ${name} by its value from getValue, so ${%HOME} reads an environment variable.
    /// With x = 1, a${x}b gives a1b. An unknown name becomes nothing, or makes the whole result
    /// null when strict; an empty ${} is dropped in both modes.
    /// </summary>
    public virtual string? getExpression(string expression, bool strict)
    {
        var start = expression.IndexOf("${", StringComparison.Ordinal);
        if (start < 0 || start >= expression.Length - 2)
        {
            return expression;
        }
        var builder = new StringBuilder();
        var from = 0;
        while (start >= 0)
        {
            builder.Append(expression, from, start - from);
            var end = expression.IndexOf('}', start + 2);
            if (end < 0)
            {
                // An unclosed placeholder is copied as text to the end.
                builder.Append(expression, start, expression.Length - start);
                from = expression.Length;
                break;
            }
            var name = expression.Substring(start + 2, end - start - 2);
            if (name.Length > 0)
            {
                var value = getValue(name);
                if (value is not null)
                {
                    builder.Append(KernelDyna.to(value, typeof(string)));
                }
                else if (strict)
                {
                    return null;
                }
            }
            from = end + 1;
            start = expression.IndexOf("${", end, StringComparison.Ordinal);
        }
        if (from < expression.Length)
        {
            builder.Append(expression, from, expression.Length - from);
        }
        // Runs on the finished text, so a $$ inside an inserted value shrinks too. Text without a
        // placeholder returned earlier and keeps its $$.
        return builder.Replace("$$", "$").ToString();
    }

    /// <summary>
    /// Converts on first use and stores the result, so a read can write to the map, and asking for
    /// another type can replace what is held. A missing or null entry gives null.
    /// </summary>
    public static object? getMapObject(Dictionary<string, object?> map, string name, Type t)
    {
        if (!map.TryGetValue(name, out var held) || held is null)
        {
            return null;
        }
        var converted = dynaToType(held, name, t);
        if (!ReferenceEquals(converted, held))
        {
            map[name] = converted;
        }
        return converted;
    }

    public static object? dynaToType(object? obj, string? beanName, Type t)
    {
        // A held list is returned as the same instance, whatever its element type; null becomes an
        // empty list and a single value a list of one.
        if (t == typeof(IList) || t == typeof(List<object>) || t == typeof(IList<object>))
        {
            if (obj is IList list)
            {
                return list;
            }
            return obj is null ? new List<object>() : new List<object> { obj };
        }
        return KernelDyna.to(obj, t);
    }

    public static M dynaTo<M>(object? obj, string? beanName) => (M)dynaToType(obj, beanName, typeof(M))!;

    /// <summary>
    /// Unlike getMapValue it converts nothing, and a null dictionary or missing name gives the
    /// default.
    /// </summary>
    public static M Get<M>(IDictionary<string, M>? dictionary, string name) =>
        dictionary is not null && dictionary.TryGetValue(name, out var value) ? value : default!;

    /// <summary>
    /// With a value type M the name must be present and not null, since unboxing null throws.
    /// </summary>
    public static M getMapValue<M>(Dictionary<string, object?> map, string name, string? beanName) =>
        (M)getMapObject(map, name, typeof(M))!;

    /// <summary>
    /// Text changed by expansion is converted as it is: with port = 80, ${port} converts "80".
    /// Unchanged text is taken as a key, here first and then in each parent, and the conversion is
    /// stored in the map that holds the key.
    /// </summary>
    public virtual T? getExpressionObject<T>(string expression, string? beanName)
    {
        var expanded = getExpression(expression);
        if (expanded != expression)
        {
            return (T?)KernelDyna.to(expanded, typeof(T));
        }
        if (configMap.ContainsKey(expression))
        {
            return (T?)getMapObject(configMap, expression, typeof(T));
        }
        return beanConfig is null ? default : beanConfig.getExpressionObject<T>(expression, beanName);
    }

    /// <summary>
    /// A null result falls back to the expression's own text, converted to T.
    /// </summary>
    public T? getExpressionDefaultValue<T>(string expression, string? beanName) =>
        getExpressionObject<T>(expression, beanName) ?? (T?)KernelDyna.to(expression, typeof(T));
}
