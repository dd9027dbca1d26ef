/*
 * Collects XML sources and turns them into template documents on demand. Add parses a file and
 * stores its styles, its clip or its top element; nodes are read only when Get first asks for a
 * name. Read then recurses through ReadNode, ReadInclude and ReadContent, and an include calls
 * back into Get for the template it copies. Documents are cached, so all files should be added
 * before the first Get, or a style or template that comes later is missed. Faults gather in one
 * shared list, and reading goes on with a fallback value or without the faulty item.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;

namespace Orvik.Engine.Assets;

/// <summary>
/// Reads screen templates and scenes from their XML sources, with named styles and includes, and checks them.
/// A file holds a &lt;template name="…"&gt; with one root &lt;node&gt;, a &lt;scene name="…"&gt; with root nodes,
/// &lt;styles&gt;, or a &lt;clip&gt; of animation tracks and events. Inside a node, &lt;node&gt; is a child, &lt;include template="…"&gt; a copy of another template's
/// root, and any other element a component whose attributes set its fields; onClick and the like bind handlers.
/// References ("@path") written in an included template, or inside an include element, name nodes of the included
/// template: "@" alone is the included node. Every fault is reported with file and line.
/// </summary>
public sealed class TemplateLibrary
{
    /// <summary>
    /// A style applies to nodes when its "for" holds this word; for components it must hold the
    /// component's element name.
    /// </summary>
    const string StyleForNodes = "node";

    /// <summary>
    /// ReadInclude checks against this set, while other elements are checked by the switch in
    /// ApplyNodeAttributes. A new node attribute must go into both, or includes will reject it.
    /// </summary>
    static readonly HashSet<string> NodeAttributes =
        ["name", "active", "plain", "anchor", "anchorMin", "anchorMax", "pivot", "size", "pos", "z", "scale", "rotation", "offsetMin", "offsetMax", "style"];

    /// <summary>
    /// Lives as long as the library and is handed to the builder in Check, so a second Check adds
    /// the builder's faults again.
    /// </summary>
    readonly List<TemplateError> errors = [];
    /// <summary>
    /// Templates and scenes share this table, so a scene cannot have the name of a template.
    /// </summary>
    readonly Dictionary<string, (string File, XElement Element)> sources = new(StringComparer.Ordinal);
    readonly Dictionary<string, (string For, XElement Element, string File)> styles = new(StringComparer.Ordinal);
    readonly Dictionary<string, TemplateDocument> documents = new(StringComparer.Ordinal);
    /// <summary>
    /// Names whose Read is still running further up the call stack. Meeting one of them again means
    /// that templates include each other in a circle.
    /// </summary>
    readonly HashSet<string> resolving = new(StringComparer.Ordinal);
    readonly Dictionary<string, Tweens.AnimationClip> clips = new(StringComparer.Ordinal);

    /// <summary>Every fault found so far.</summary>
    public IReadOnlyList<TemplateError> Errors => errors;

    /// <summary>Reads every .xml file below <paramref name="folder"/>; messages name files relative to it.</summary>
    public static TemplateLibrary FromFolder(string folder)
    {
        var library = new TemplateLibrary();
        // The first of two definitions with the same name is kept, so sorting makes that choice
        // independent of the order in which the file system lists files.
        foreach (var path in Directory.EnumerateFiles(folder, "*.xml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            library.Add(Path.GetRelativePath(folder, path).Replace('\\', '/'), File.ReadAllText(path));
        }
        return library;
    }

    /// <summary>Adds one source file.</summary>
    public void Add(string file, string xml)
    {
        XElement top;
        try
        {
            top = XDocument.Parse(xml, LoadOptions.SetLineInfo).Root!;
        }
        catch (XmlException error)
        {
            errors.Add(new TemplateError(file, error.LineNumber, error.Message));
            return;
        }
        switch (top.Name.LocalName)
        {
            case "styles":
                AddStyles(file, top);
                break;
            case "template" or "scene":
                // Styles written inside a template or scene go into the same table as those of a
                // styles file, so other files can use them too and their names must differ across
                // the library.
                AddStyles(file, top);
                var name = (string?)top.Attribute("name");
                if (string.IsNullOrEmpty(name))
                {
                    Report(file, top, $"a {top.Name.LocalName} needs a name");
                }
                else if (!sources.TryAdd(name, (file, top)))
                {
                    Report(file, top, $"{name} is defined twice, also in {sources[name].File}");
                }
                break;
            case "clip":
                // A null clip was already reported by ReadClip, so only the duplicate is reported
                // here.
                if (ReadClip(file, top) is { } clip && !clips.TryAdd(clip.Name, clip))
                {
                    Report(file, top, $"clip {clip.Name} is defined twice");
                }
                break;
            default:
                Report(file, top, $"unknown file kind <{top.Name.LocalName}>: expected template, scene, styles or clip");
                break;
        }
    }

    /// <summary>The document of that template or scene, read on first use; null when it does not exist or cannot be read.</summary>
    public TemplateDocument? Get(string name)
    {
        if (documents.TryGetValue(name, out var done))
        {
            return done;
        }
        // The order matters: a name joins the resolving set only when it has a source. Add returns
        // false when the name is already being read, which ends a circle of includes with null
        // instead of endless recursion.
        if (!sources.TryGetValue(name, out var source) || !resolving.Add(name))
        {
            return null;
        }
        try
        {
            var document = Read(name, source.File, source.Element);
            // A document with faults is cached as well, so asking for it again neither repeats the
            // messages nor reads it anew. Callers share this one instance.
            documents[name] = document;
            return document;
        }
        finally
        {
            // Runs after an exception too; otherwise the name would stay blocked and later calls
            // would get null.
            resolving.Remove(name);
        }
    }

    /// <summary>All documents, in name order.</summary>
    public IReadOnlyList<TemplateDocument> Documents()
    {
        var result = new List<TemplateDocument>();
        foreach (var name in sources.Keys.Order(StringComparer.Ordinal))
        {
            if (Get(name) is { } document)
            {
                result.Add(document);
            }
        }
        return result;
    }

    /// <summary>Reads and checks every document against the registered components and the known assets.</summary>
    public IReadOnlyList<TemplateError> Check(IAssetLookup assets)
    {
        foreach (var document in Documents())
        {
            // With no world the builder only checks. Faults from reading come before these in the
            // list, because Documents has read everything by now.
            var builder = new TemplateBuilder(document, assets, null, errors);
            foreach (var root in document.Roots)
            {
                builder.Build(root);
            }
        }
        return errors;
    }

    /// <summary>The animation clips read, by name.</summary>
    public IReadOnlyDictionary<string, Tweens.AnimationClip> Clips => clips;

    /// <summary>True for the names of scenes (not templates).</summary>
    public bool IsScene(string name) => sources.TryGetValue(name, out var source) && source.Element.Name.LocalName == "scene";

    void AddStyles(string file, XElement top)
    {
        foreach (var style in top.Elements("style"))
        {
            var name = (string?)style.Attribute("name");
            var target = (string?)style.Attribute("for");
            if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(target))
            {
                Report(file, style, "a style needs a name and a for");
            }
            else if (!styles.TryAdd(name, (target, style, file)))
            {
                Report(file, style, $"style {name} is defined twice, also in {styles[name].File}");
            }
        }
    }

    TemplateDocument Read(string name, string file, XElement top)
    {
        var document = new TemplateDocument(name, file);
        var isScene = top.Name.LocalName == "scene";
        foreach (var element in top.Elements())
        {
            switch (element.Name.LocalName)
            {
                case "style":
                    break;
                case "node":
                    document.Roots.Add(ReadNode(file, element));
                    break;
                case "include":
                    if (ReadInclude(file, element) is { } included)
                    {
                        document.Roots.Add(included);
                    }
                    break;
                default:
                    Report(file, element, $"unknown element <{element.Name.LocalName}> in a {top.Name.LocalName}");
                    break;
            }
        }
        // Waits until all nodes are read, since the path to an included node depends on names that
        // attributes and set elements can still change.
        foreach (var root in document.Roots)
        {
            ScopeReferences(root, "", "");
        }
        // The document is returned all the same. An include refuses it later, because it accepts
        // only a template with exactly one root.
        if (!isScene && document.Roots.Count != 1)
        {
            Report(file, top, $"template {name} needs exactly one root node, not {document.Roots.Count}");
        }
        return document;
    }

    // Rewrites each reference below an include to run from the document's root through the included node.
    static void ScopeReferences(TemplateNode node, string path, string scope)
    {
        if (node.IsInclude)
        {
            scope = path;
            // Cleared once handled, so that a later copy of this tree into another document does
            // not treat the node as a new include on its own.
            node.IsInclude = false;
        }
        // An include that is itself the root has an empty path; its references already run from
        // the right node and need no prefix.
        if (scope.Length > 0)
        {
            foreach (var component in node.Components)
            {
                for (var i = 0; i < component.Fields.Count; i++)
                {
                    var field = component.Fields[i];
                    if (field.Value.StartsWith(ValueParser.ReferenceMark))
                    {
                        // The field is a value type, so the changed copy must be put back into the
                        // list.
                        component.Fields[i] = field with { Value = Rescope(field.Value, scope) };
                    }
                }
            }
        }
        foreach (var child in node.Children)
        {
            // The root's own name is left out of the path, because the builder starts its search
            // at the root and not above it.
            ScopeReferences(child, path.Length == 0 ? child.Name : path + "/" + child.Name, scope);
        }
    }

    static string Rescope(string value, string scope) => string.Join(ValueParser.ListSeparator, value.Split(ValueParser.ListSeparator).Select(item =>
    {
        var text = item.Trim();
        if (text.Length == 0 || text[0] != ValueParser.ReferenceMark)
        {
            return item;
        }
        var inner = text[1..].Trim('/');
        return ValueParser.ReferenceMark + (inner.Length == 0 ? scope : scope + "/" + inner);
    }));

    TemplateNode ReadNode(string file, XElement element)
    {
        // The name "Node" remains when the element gives none, since a style's name attribute is
        // its own and is not passed on.
        var node = new TemplateNode { Line = Line(element), Name = "Node" };
        // Styles go first, in the order they are listed, and the element's own attributes after
        // them, so the later value wins where two set the same thing.
        foreach (var style in StylesOf(file, element, StyleForNodes))
        {
            ApplyNodeAttributes(file, node, style, checkNames: true);
        }
        ApplyNodeAttributes(file, node, element, checkNames: true);
        ReadContent(file, node, element);
        return node;
    }

    TemplateNode? ReadInclude(string file, XElement element)
    {
        var name = (string?)element.Attribute("template");
        if (string.IsNullOrEmpty(name))
        {
            Report(file, element, "an include needs a template");
            return null;
        }
        // Asked before Get, which also returns null for a name being read; this way a circle gets
        // its own message and not "unknown template".
        if (resolving.Contains(name))
        {
            Report(file, element, $"template {name} includes itself");
            return null;
        }
        // The list pattern matches only a document with exactly one root. A scene with a single
        // root would match too, so scenes are excluded by name.
        if (Get(name) is not { Roots: [var source] } || IsScene(name))
        {
            Report(file, element, $"unknown template {name}");
            return null;
        }
        // The document is cached and other includes use it as well, so the changes below must be
        // made on a copy.
        var node = source.Copy();
        node.IsInclude = true;
        // Unknown names are let through here because the loop below reports them with a message
        // that speaks of an include.
        ApplyNodeAttributes(file, node, element, checkNames: false);
        foreach (var attribute in element.Attributes())
        {
            if (attribute.Name.LocalName != "template" && !NodeAttributes.Contains(attribute.Name.LocalName))
            {
                Report(file, attribute, $"unknown include attribute {attribute.Name.LocalName}");
            }
        }
        // Children and components inside the include element are added after those of the copied
        // root, while set elements change what the copy already has.
        ReadContent(file, node, element);
        return node;
    }

    void ReadContent(string file, TemplateNode node, XElement element)
    {
        foreach (var child in element.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "node":
                    node.Children.Add(ReadNode(file, child));
                    break;
                case "include":
                    if (ReadInclude(file, child) is { } included)
                    {
                        node.Children.Add(included);
                    }
                    break;
                case "set":
                    // Takes effect at its place in the file, so it can reach only children and
                    // components that were read before it.
                    ApplySet(file, node, child);
                    break;
                case "style":
                    Report(file, child, "styles belong at the top of a file");
                    break;
                default:
                    // Any other element name is taken as a component type. Whether such a type
                    // exists is not known here; the builder reports it when the document is
                    // checked or built.
                    node.Components.Add(ReadComponent(file, child, child.Name.LocalName));
                    break;
            }
        }
    }

    TemplateComponent ReadComponent(string file, XElement element, string type)
    {
        var component = new TemplateComponent { Type = type, Line = Line(element) };
        foreach (var style in StylesOf(file, element, type))
        {
            // In a style, name and for describe the style itself, so they must not end up as
            // fields of the component.
            ApplyComponentAttributes(file, component, style, ["name", "for"]);
        }
        ApplyComponentAttributes(file, component, element, ["style"]);
        return component;
    }

    void ApplyComponentAttributes(string file, TemplateComponent component, XElement element, string[] skipped)
    {
        foreach (var attribute in element.Attributes())
        {
            var name = attribute.Name.LocalName;
            if (skipped.Contains(name))
            {
                continue;
            }
            // Needs an upper-case letter after "on": onClick gives the event click and
            // onValueChanged gives valueChanged, while names such as on or once remain ordinary
            // fields.
            if (name.Length > 2 && name.StartsWith("on", StringComparison.Ordinal) && char.IsUpper(name[2]))
            {
                if (ReadHandler(file, attribute, char.ToLowerInvariant(name[2]) + name[3..]) is { } handler)
                {
                    // Keeps one handler for each event, so one on the element replaces the one
                    // from its style, and a set element replaces both.
                    component.Handlers.RemoveAll(h => h.Event == handler.Event);
                    component.Handlers.Add(handler);
                }
                continue;
            }
            // Replaces an earlier value of the same name, which is how an element overrides its
            // style.
            component.SetField(name, attribute.Value, Line(attribute));
        }
    }

    // "Method", "Type.Method", and either with "(argument)".
    TemplateHandler? ReadHandler(string file, XAttribute attribute, string eventName)
    {
        var text = attribute.Value.Trim();
        var argument = HandlerValue.None;
        // In "Menu.Open(3)" the parenthesis is at index 9, so "3" goes to HandlerValue.Parse and
        // "Menu.Open" is left over. Taking the first parenthesis lets a quoted argument contain
        // more of them.
        var open = text.IndexOf('(');
        if (open >= 0)
        {
            if (!text.EndsWith(')') || HandlerValue.Parse(text[(open + 1)..^1]) is not { } parsed)
            {
                Report(file, attribute, $"handler \"{text}\" takes no argument or one int, bool or quoted string");
                return null;
            }
            argument = parsed;
            text = text[..open].Trim();
        }
        // The last dot splits type from method, so a type may be named in full: "Game.Menu.Open"
        // gives Game.Menu and Open. The argument was cut off before, so a dot inside it does not
        // count. An empty target lets the builder look for the method on any component.
        var dot = text.LastIndexOf('.');
        var target = dot < 0 ? "" : text[..dot];
        var method = dot < 0 ? text : text[(dot + 1)..];
        if (method.Length == 0)
        {
            Report(file, attribute, $"handler of {eventName} names no method");
            return null;
        }
        return new TemplateHandler(eventName, target, method, argument, Line(attribute));
    }

    void ApplySet(string file, TemplateNode node, XElement element)
    {
        var path = (string?)element.Attribute("node") ?? "";
        var target = node;
        // An empty path leaves the target at the node that holds the set element. After a part
        // that is not found the target stays null through the remaining parts and is reported
        // once.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            target = target?.Children.Find(c => c.Name == part);
        }
        if (target is null)
        {
            Report(file, element, $"unknown node {path}");
            return;
        }
        var type = (string?)element.Attribute("component");
        if (type is null)
        {
            // On a set element, node holds the path and is no attribute of the target, so it is
            // exempt from the check for unknown names.
            ApplyNodeAttributes(file, target, element, checkNames: true, skipped: "node");
            return;
        }
        // Compares the type as text, so the name must be spelled as the component's element was;
        // the first match is the one changed.
        var component = target.Components.Find(c => c.Type == type);
        if (component is null)
        {
            Report(file, element, $"node {path} has no component {type}");
            return;
        }
        ApplyComponentAttributes(file, component, element, ["node", "component"]);
    }

    /// <summary>
    /// An iterator: its body, with the reports, runs only while the caller loops over the result. A
    /// style that is unknown or meant for something else is reported and passed over, and the
    /// others still apply.
    /// </summary>
    IEnumerable<XElement> StylesOf(string file, XElement element, string target)
    {
        var names = (string?)element.Attribute("style");
        if (string.IsNullOrWhiteSpace(names))
        {
            yield break;
        }
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!styles.TryGetValue(name, out var style))
            {
                Report(file, element.Attribute("style")!, $"unknown style {name}");
            }
            else if (style.For != target)
            {
                Report(file, element.Attribute("style")!, $"style {name} is for {style.For}, not {target}");
            }
            else
            {
                yield return style.Element;
            }
        }
    }

    void ApplyNodeAttributes(string file, TemplateNode node, XElement element, bool checkNames, string? skipped = null)
    {
        // Looked up before the loop, so that it does not matter whether size is written before or
        // after anchor.
        var sizeGiven = element.Attribute("size") is not null;
        foreach (var attribute in element.Attributes())
        {
            var name = attribute.Name.LocalName;
            var value = attribute.Value;
            switch (name)
            {
                // On a style the name is that of the style, so it falls through to the next case
                // and the node's name is left alone.
                case "name" when element.Name.LocalName != "style":
                    node.Name = value;
                    break;
                case "name" or "for" or "style" or "template":
                    break;
                case "active":
                    node.Active = Bool(file, attribute);
                    break;
                case "plain":
                    node.Rect = !Bool(file, attribute);
                    break;
                case "anchor":
                    if (AnchorPresets.Find(value) is not var (min, max))
                    {
                        Report(file, attribute, $"unknown anchor {value}: use one of {string.Join(", ", AnchorPresets.Names)}");
                        break;
                    }
                    node.AnchorMin = min;
                    node.AnchorMax = max;
                    if (!sizeGiven)
                    {
                        // On an axis where the anchors differ the node stretches between them, so
                        // a size left from before would make it larger than that span. With
                        // anchors (0,0) and (1,0) and a size of (100,40), the result is (0,40). A
                        // size on the same element is left to its own case.
                        node.SizeDelta = new Vector2(min.X != max.X ? 0f : node.SizeDelta.X, min.Y != max.Y ? 0f : node.SizeDelta.Y);
                    }
                    break;
                case "anchorMin":
                    // Attributes apply in the order they are written, so this changes one corner
                    // of a preset only when it stands after anchor.
                    node.AnchorMin = Vector2Of(file, attribute);
                    break;
                case "anchorMax":
                    node.AnchorMax = Vector2Of(file, attribute);
                    break;
                case "pivot":
                    node.Pivot = Vector2Of(file, attribute);
                    break;
                case "size":
                    node.SizeDelta = Vector2Of(file, attribute);
                    break;
                case "pos":
                    node.Position = Vector2Of(file, attribute);
                    break;
                case "z":
                    node.Z = Floats(file, attribute, 1)[0];
                    break;
                case "scale":
                    // One number scales X and Y and leaves Z at 1, so 2 gives (2,2,1); otherwise
                    // three numbers are needed.
                    node.Scale = ValueParser.TryFloats(value, 1, out var one) ? new Vector3(one[0], one[0], 1f) : Vector3Of(file, attribute);
                    break;
                case "rotation":
                    // One number turns the node about Z, so 90 gives (0,0,90).
                    node.Rotation = ValueParser.TryFloats(value, 1, out var angle) ? new Vector3(0f, 0f, angle[0]) : Vector3Of(file, attribute);
                    break;
                case "offsetMin" or "offsetMax":
                    // Known here only so that they are not reported; ApplyOffsets handles them
                    // once the loop has finished.
                    break;
                default:
                    if (checkNames && name != skipped)
                    {
                        Report(file, attribute, $"unknown node attribute {name}");
                    }
                    break;
            }
        }
        ApplyOffsets(file, node, element);
    }

    // Offsets fix the corners relative to the anchors, so they are applied after anchors, pivot and size.
    void ApplyOffsets(string file, TemplateNode node, XElement element)
    {
        var minAttribute = element.Attribute("offsetMin");
        var maxAttribute = element.Attribute("offsetMax");
        if (minAttribute is null && maxAttribute is null)
        {
            return;
        }
        // These are the corners as they stand, so an offset given alone moves one corner and keeps
        // the other. With size (100,40), pivot (0.5,0.5) and position (10,0) they are (-40,-20)
        // and (60,20). An offsetMin of (0,0) then gives size (60,20) and position (30,10).
        var min = node.Position - (node.SizeDelta * node.Pivot);
        var max = node.Position + (node.SizeDelta * (Vector2.One - node.Pivot));
        if (minAttribute is not null)
        {
            min = Vector2Of(file, minAttribute);
        }
        if (maxAttribute is not null)
        {
            max = Vector2Of(file, maxAttribute);
        }
        // The size must be set first, because the position is worked out from the new size.
        node.SizeDelta = max - min;
        node.Position = min + (node.SizeDelta * node.Pivot);
    }

    bool Bool(string file, XAttribute attribute)
    {
        if (attribute.Value is "true" or "false")
        {
            return attribute.Value == "true";
        }
        Report(file, attribute, $"{attribute.Name.LocalName} is true or false, not \"{attribute.Value}\"");
        // A faulty value is reported and counts as true, so that reading can go on and find
        // further faults.
        return true;
    }

    Vector2 Vector2Of(string file, XAttribute attribute)
    {
        var values = Floats(file, attribute, 2);
        return new Vector2(values[0], values[1]);
    }

    Vector3 Vector3Of(string file, XAttribute attribute)
    {
        var values = Floats(file, attribute, 3);
        return new Vector3(values[0], values[1], values[2]);
    }

    float[] Floats(string file, XAttribute attribute, int count)
    {
        if (ValueParser.TryFloats(attribute.Value, count, out var values))
        {
            return values;
        }
        Report(file, attribute, string.Create(CultureInfo.InvariantCulture, $"{attribute.Name.LocalName} needs {count} numbers, not \"{attribute.Value}\""));
        // Zeros in the requested number, so callers can index the result without looking for a
        // fault first.
        return new float[count];
    }

    // <clip name length loop><track node property><key t v/></track><event t call arg/></clip>
    Tweens.AnimationClip? ReadClip(string file, XElement top)
    {
        var name = (string?)top.Attribute("name");
        if (string.IsNullOrEmpty(name) || top.Attribute("length") is not { } lengthAttribute)
        {
            Report(file, top, "a clip needs a name and a length");
            return null;
        }
        // Without the attribute the clip does not loop, and Bool is not called, so nothing is
        // reported.
        var loop = top.Attribute("loop") is { } loopAttribute && Bool(file, loopAttribute);
        var tracks = new List<Tweens.AnimationTrack>();
        var events = new List<Tweens.AnimationEvent>();
        foreach (var element in top.Elements())
        {
            switch (element.Name.LocalName)
            {
                // The track is read inside the guard. When ReadTrack returns null the guard fails
                // and the plain case below takes the element without a second message.
                case "track" when ReadTrack(file, element) is { } track:
                    tracks.Add(track);
                    break;
                case "track":
                    break;
                // An event without t, or with an empty call, fails this guard and is reported by
                // the default case.
                case "event" when element.Attribute("t") is { } time && (string?)element.Attribute("call") is { Length: > 0 } method:
                    events.Add(new Tweens.AnimationEvent(Floats(file, time, 1)[0], method, (string?)element.Attribute("arg")));
                    break;
                default:
                    Report(file, element, $"unknown clip element <{element.Name.LocalName}>: expected track, or event with t and call");
                    break;
            }
        }
        return new Tweens.AnimationClip(name, Floats(file, lengthAttribute, 1)[0], loop, tracks, events);
    }

    Tweens.AnimationTrack? ReadTrack(string file, XElement element)
    {
        var property = (string?)element.Attribute("property") ?? "";
        // TryParse also accepts plain numbers, even ones that belong to no member, so IsDefined is
        // needed to turn those down.
        if (!Enum.TryParse<Tweens.AnimatedProperty>(property, ignoreCase: true, out var animated) || !Enum.IsDefined(animated))
        {
            Report(file, element, $"unknown animated property \"{property}\": use one of {string.Join(", ", Enum.GetNames<Tweens.AnimatedProperty>())}");
            return null;
        }
        var keys = new List<Tweens.AnimationKey>();
        foreach (var key in element.Elements("key"))
        {
            if (key.Attribute("t") is not { } time || key.Attribute("v") is not { } value)
            {
                Report(file, key, "a key needs t and v");
                continue;
            }
            var numbers = value.Value.Split(',').Length;
            // The number of comma-separated parts, held between 1 and 3, decides how many numbers
            // are asked for. The value "1,2" asks for two and gives (1,2,0), since the missing
            // ones become 0.
            var parsed = Floats(file, value, Math.Clamp(numbers, 1, 3));
            keys.Add(new Tweens.AnimationKey(Floats(file, time, 1)[0], new Vector3(parsed[0], parsed.ElementAtOrDefault(1), parsed.ElementAtOrDefault(2))));
        }
        // Counts only the keys that had both t and v, so a track whose keys were all refused is
        // dropped here as well.
        if (keys.Count == 0)
        {
            Report(file, element, "a track needs at least one key");
            return null;
        }
        return new Tweens.AnimationTrack((string?)element.Attribute("node") ?? "", animated, keys);
    }

    /// <summary>
    /// Gives 0 when the item carries no position, so a fault can still be reported with its file.
    /// </summary>
    static int Line(XObject item) => item is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    void Report(string file, XObject item, string message) => errors.Add(new TemplateError(file, Line(item), message));
}
