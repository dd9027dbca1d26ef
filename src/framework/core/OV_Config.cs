using System.Reflection;
using Orvik.Engine.Assets;

namespace Orvik;

/// <summary>Binds configuration objects: a key=value file parsed by the properties reader fills the fields of the same names.</summary>
public static partial class OV_Config
{
    private static BeanConfigImpl? _ME;

    /// <summary>The framework's own properties, rooted at the shipped files, made on first use.</summary>
    public static BeanConfigImpl ME => _ME ??= new BeanConfigImpl(null, KernelApplication.StreamingAssetsPath);

    public static object? Value(string name) => ME.getConfigValue(name);

    public static void SetConf(object bean, Stream? confStream, IConfF? confF)
    {
        var force = confF?.IsConfForce(bean) ?? false;
        try
        {
            if (confStream is null && !force)
            {
                return;
            }
            Dictionary<string, object?>? map = null;
            if (confStream is not null)
            {
                map = [];
                BeanConfigImpl.readProperties(ME, map, confStream, null);
                if (map.Count == 0 && !force)
                {
                    return;
                }
            }
            var fields = BindableFields(bean.GetType());
            if (map is not null)
            {
                foreach (var field in fields)
                {
                    if (!field.Name.StartsWith('_'))
                    {
                        Store(bean, field, map);
                    }
                }
            }
            foreach (var field in fields)
            {
                if (confF is not null && confF.SetConfField(bean, field))
                {
                    continue;
                }
                if (map is not null)
                {
                    Store(bean, field, map);
                }
            }
        }
        finally
        {
            confF?.SetConfComplete(bean);
        }
    }

    private static void Store(object bean, FieldInfo field, Dictionary<string, object?> map)
    {
        if (BeanConfigImpl.getMapObject(map, field.Name, field.FieldType) is { } value)
        {
            field.SetValue(bean, value);
        }
    }

    // The class's own instance fields, then the non-private ones of its base classes.
    private static List<FieldInfo> BindableFields(Type type)
    {
        const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(Instance))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                {
                    continue;
                }
                if (current == type || !field.IsPrivate)
                {
                    fields.Add(field);
                }
            }
        }
        return fields;
    }

    /// <summary>The hooks through which a configuration object takes part in its binding.</summary>
    public interface IConfF
    {
        bool IsConfForce(object bean);

        bool SetConfField(object bean, FieldInfo field);

        void SetConfComplete(object bean);
    }

    /// <summary>A configuration object read from the shipped file named after its class.</summary>
    public class Conf : IConfF
    {
        private const string TextSuffix = ".txt";

        protected bool _inited;

        public virtual bool IsConfForce(object bean) => false;

        public virtual bool SetConfField(object bean, FieldInfo field) => false;

        public virtual void SetConfComplete(object bean)
        {
        }

        public void InitConf()
        {
            if (_inited)
            {
                return;
            }
            _inited = true;
            SetConf(this, GetConfStream(), this);
        }

        public virtual Stream? GetConfStream() => ByName(name => KernelApplication.OpenStreaming(name + TextSuffix));

        // The qualified name first, then the plain class name when it differs.
        protected Stream? ByName(Func<Stream?, string> open)
        {
            var type = GetType();
            var qualified = type.Namespace is null ? type.Name : type.Namespace + "." + type.Name;
            var stream = open(qualified);
            if (stream is null && qualified != type.Name)
            {
                stream = open(type.Name);
            }
            return stream;
        }
    }

    /// <summary>A configuration object read from the text resource named after its class, through the asset layer: the
    /// text asset that the bundle of that name holds as its main asset.</summary>
    public class ConfAsset : Conf
    {
        public override Stream? GetConfStream() =>
            ByName(name => OV_Brige.LoadAsset<TextAsset>(name, null, false) is { } text ? new MemoryStream(text.Bytes, writable: false) : null);
    }

    /// <summary>A configuration object read from Res/Conf, hot-fix copy first, stored scrambled.</summary>
    public class ConfRes : Conf
    {
        public override Stream? GetConfStream() => ByName(name => OV_Common.Read("Res/Conf/" + name + ".txt", true, true));
    }

    /// <summary>A configuration object read from ResI/Conf, hot-fix copy first, stored plain.</summary>
    public class ConfResI : Conf
    {
        public override Stream? GetConfStream() => ByName(name => OV_Common.Read("ResI/Conf/" + name + ".txt", true, false));
    }
}
