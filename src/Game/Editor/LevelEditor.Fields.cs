/*
 * Turns the selected object's JSON into rows of cells and writes accepted edits back into that
 * JSON. RefreshFields compares the selection and the object's text with what was last drawn and,
 * on a difference, discards the rows and builds new ones from the list Rows returns. VectorCells
 * and ValueCell pick the cells, whose callbacks change the document inside session.Edit. Linking
 * takes two steps: StartLinking remembers the field in linking, and TryLink finishes it with a
 * later tap on the level. BuildFieldPanel has to run before a refresh, because it makes the
 * container and labels that the refresh fills.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Game.Screens;
using Platform.Core;
using Platform.UI;

namespace Game.Editor;

/// <summary>
/// The field panel down the right side: the selected object's place, turn and size, then the fields of each of its
/// components a scene file may set, each edited as its type asks (numbers and text typed, switches and choices
/// tapped, colours as "#RRGGBB" beside a swatch, links to other objects picked by tapping them in the level).
/// Values the file does not set show the template's own; an edit writes the field into the file.
/// </summary>
public sealed partial class LevelEditor
{
    public const string FieldPrefix = "Field ";
    public const string FieldsPrevButton = "Editor Fields Previous";
    public const string FieldsNextButton = "Editor Fields Next";
    public const float FieldsWidth = 760f, RowHeight = 62f;
    /// <summary>
    /// Tied to RowHeight and the panel's height: 21 rows of 62 take 1302, so starting 110 below the
    /// top they end at 1412 of 1602, above the page buttons, which begin at about 1487. Raise
    /// either number and the last rows run into the buttons.
    /// </summary>
    public const int RowsPerPage = 21;
    private const float LabelWidth = 300f, FieldTextSize = 30f, ValueGap = 8f;
    private static readonly Color FieldColor = new(1f, 1f, 1f, 0.92f);
    private static readonly Color ProblemColor = Color.FromHex("#FF5A5F")!.Value;

    private Transform fieldRows = null!;
    private Text fieldsTitle = null!, fieldsPageLabel = null!;
    private int fieldsPage;
    /// <summary>
    /// With fieldsShownText, records what the rows on screen were built from. Setting it to null
    /// while an object is selected makes the next RefreshFields rebuild even though the document
    /// has not changed.
    /// </summary>
    private string? fieldsShownFor;
    private string fieldsShownText = "";

    /// <summary>A link field waiting for its object: the next tap on the level picks it.</summary>
    private (string id, string type, string? child, string field, bool list)? linking;

    /// <summary>One row of the panel: a heading or an editable field.</summary>
    private sealed record FieldRow(string label, Action<Transform, float>? build, bool heading = false, bool problem = false);

    /// <summary>
    /// Takes its height from the palette's rows and cell size, so the two side panels stay equally
    /// tall; a change to PaletteRows or CellSize resizes this one too.
    /// </summary>
    private void BuildFieldPanel()
    {
        float height = PaletteRows * CellSize.Y + 230f;
        Image panel = Ui.Panel(screen, "Field Panel", Ui.TopRight, new Vector2(FieldsWidth, height), new Vector2(-20f - FieldsWidth / 2f, -SideTop - height / 2f), PanelColor, 30f);
        fieldsTitle = Ui.Label(panel.transform, "Fields Title", "FIELDS", PanelTitleSize, Palette.PanelWhite, Ui.Top, new Vector2(FieldsWidth - 40f, 80f), new Vector2(0f, -50f), outline: true);
        fieldsTitle.raycastTarget = false;
        // The rows get a container of their own so that RefreshFields can clear all its children
        // without removing the title, the page label or the buttons.
        var rows = new GameObject("Field Rows");
        rows.transform.SetParent(panel.transform, keepWorld: false);
        Ui.Rect(rows).Stretch();
        fieldRows = rows.transform;
        Button prev = Ui.Button(panel.transform, FieldsPrevButton, "<", Palette.Blue, Palette.BlueDark, Ui.Bottom, new Vector2(120f, 90f), new Vector2(-190f, 70f), () => TurnFields(-1), 44f);
        Button next = Ui.Button(panel.transform, FieldsNextButton, ">", Palette.Blue, Palette.BlueDark, Ui.Bottom, new Vector2(120f, 90f), new Vector2(190f, 70f), () => TurnFields(1), 44f);
        prev.navigable = next.navigable = false;
        fieldsPageLabel = Ui.Label(panel.transform, "Fields Page", "", 36f, Palette.PanelWhite, Ui.Bottom, new Vector2(240f, 90f), new Vector2(0f, 70f));
        fieldsPageLabel.raycastTarget = false;
    }

    private void TurnFields(int by)
    {
        fieldsPage += by;
        fieldsShownFor = null;
        RefreshFields();
    }

    /// <summary>Builds the rows again when the selection or its object's text changed.</summary>
    private void RefreshFields()
    {
        JsonObject? o = session.document.Find(session.selected);
        // The object's whole JSON serves as its fingerprint, so a change to it is noticed here
        // wherever it was made, with no need for the editing code to report which field it
        // touched.
        string text = o?.ToJsonString() ?? "";
        // The last test also requires rows to exist exactly when an object does, so an empty panel
        // is filled for a found object and leftover rows are cleared for a missing one, even if
        // the other two values match.
        if (fieldsShownFor == session.selected && fieldsShownText == text && fieldRows.childCount > 0 == (o != null)) return;
        if (fieldsShownFor != session.selected) fieldsPage = 0;
        fieldsShownFor = session.selected;
        fieldsShownText = text;
        // Walks a copy of the child list, so the loop does not depend on when Destroy takes a
        // child out of the live one.
        foreach (Transform child in fieldRows.Children.ToList()) GameObject.Destroy(child.gameObject);
        if (o == null || session.selected == null)
        {
            fieldsTitle.text = "FIELDS";
            fieldsPageLabel.text = "";
            return;
        }
        string id = session.selected;
        fieldsTitle.text = EditorDocument.Template(o) is string t ? $"{id}  ({t})" : id;
        List<FieldRow> rows = Rows(id, o);
        // Rounds up by adding one less than a page before the integer division: 21 rows give 41 /
        // 21 = 1 page, 22 rows give 42 / 21 = 2.
        int pages = Math.Max(1, (rows.Count + RowsPerPage - 1) / RowsPerPage);
        fieldsPage = Math.Clamp(fieldsPage, 0, pages - 1);
        fieldsPageLabel.text = $"{fieldsPage + 1} / {pages}";
        // Counts downward from the panel's top. Each row is placed by its centre, half a RowHeight
        // below y, so the first sits at -110 - 31 = -141 and the second at -203.
        float y = -110f;
        foreach (FieldRow row in rows.Skip(fieldsPage * RowsPerPage).Take(RowsPerPage))
        {
            var go = new GameObject(FieldPrefix + row.label);
            go.transform.SetParent(fieldRows, keepWorld: false);
            Ui.Rect(go).Place(Ui.Top, new Vector2(FieldsWidth - 40f, RowHeight - 6f), new Vector2(0f, y - RowHeight / 2f));
            Color ink = row.problem ? ProblemColor : row.heading ? Palette.Yellow : Palette.PanelWhite;
            // A row without a builder is a heading or a problem and has no cell beside it, so its
            // text may use the full 720; an editable row keeps its label to 300 and hands the
            // remaining 420 to the builder.
            float labelWidth = row.build == null ? FieldsWidth - 40f : LabelWidth;
            Text label = Ui.Label(go.transform, "Label", row.label, row.heading ? FieldTextSize + 4f : FieldTextSize, ink, new Vector2(0f, 0.5f),
                new Vector2(labelWidth, RowHeight), new Vector2(labelWidth / 2f, 0f), alignment: TextAnchor.MiddleLeft);
            label.raycastTarget = false;
            row.build?.Invoke(go.transform, FieldsWidth - 40f - LabelWidth);
            y -= RowHeight;
        }
    }

    /// <summary>
    /// Only describes the rows: the builders are lambdas that RefreshFields runs for the rows it
    /// shows, so cells of rows outside the page are never created. Problems come first, then the
    /// three placement vectors, then the components.
    /// </summary>
    private List<FieldRow> Rows(string id, JsonObject o)
    {
        var rows = new List<FieldRow>();
        foreach (string problem in session.problems.GetValueOrDefault(id) ?? [])
        {
            string named = $"object \"{id}\"";
            // The object is already named in the panel's title, so the message is cut after its
            // name: 'Level: object "tree", no such template' becomes "no such template". A message
            // that does not contain the quoted id is shown whole.
            int at = problem.IndexOf(named, StringComparison.Ordinal);
            rows.Add(new FieldRow(at >= 0 ? problem[(at + named.Length)..].TrimStart(',', ' ', ':') : problem, null, problem: true));
        }
        rows.Add(new FieldRow("position", (row, w) => VectorCells(row, w, id, "position", Vector3.Zero)));
        rows.Add(new FieldRow("rotation", (row, w) => VectorCells(row, w, id, "rotation", Vector3.Zero)));
        rows.Add(new FieldRow("scale", (row, w) => VectorCells(row, w, id, "scale", Vector3.One)));
        foreach (var (type, child, component) in ComponentsOf(id, o))
        {
            List<MemberInfo> members = SceneFile.SettableMembers(type, declaredOnly: true);
            // A component with nothing to set would leave a heading with no rows under it, so it
            // is left out.
            if (members.Count == 0) continue;
            rows.Add(new FieldRow(child != null ? $"{type.Name} ({child})" : type.Name, null, heading: true));
            foreach (MemberInfo m in members)
                rows.Add(new FieldRow(m.Name, (row, w) => ValueCell(row, w, id, type, child, m, component)));
        }
        return rows;
    }

    /// <summary>The components of the object as built (its template's, on the object itself) and those the file adds, on children too.</summary>
    private List<(Type type, string? child, Component? built)> ComponentsOf(string id, JsonObject o)
    {
        var list = new List<(Type, string?, Component?)>();
        // Null when the view holds no built object for this id; the list then comes from the
        // file's entries alone, and their cells have no built value to fall back on.
        GameObject? go = view.objects.GetValueOrDefault(id);
        if (go != null)
            foreach (Component c in go.GetComponents<Component>())
                if (ComponentTypes.Find(c.GetType().Name) == c.GetType()) list.Add((c.GetType(), null, c));
        if (o["components"] is JsonArray entries)
            foreach (JsonNode? e in entries)
            {
                // Entries that are not objects, have no type or name a type that ComponentTypes
                // does not find are passed over, so one unknown entry does not hide the rest.
                if (e is not JsonObject entry || entry["type"]?.GetValue<string>() is not string name || ComponentTypes.Find(name) is not Type type) continue;
                string? child = entry["child"]?.GetValue<string>();
                // An entry in the file often sets fields on a component already listed from the
                // built object. Type and child together identify it, so the same type may still
                // appear once for the object and again for a child.
                if (list.Any(l => l.Item1 == type && l.Item2 == child)) continue;
                // Looks for the component on the object itself when the entry names no child, else
                // on the child found under it. The result stays null if either is missing, and
                // ValueCell then shows the file's value or a plain default.
                Component? built = go == null ? null : child == null ? go.GetComponent(type) : go.transform.Find(child)?.gameObject.GetComponent(type);
                list.Add((type, child, built));
            }
        // The game's own components first: theirs are the fields a level is made of; the engine's follow.
        return list.OrderBy(l => l.Item1.Assembly == typeof(Component).Assembly ? 1 : 0).ToList();
    }

    // ----- the cells -----

    private void VectorCells(Transform row, float width, string id, string key, Vector3 fallback)
    {
        Vector3 v = EditorDocument.GetVector(session.document.Find(id)!, key, fallback);
        // Three cells share the width with two gaps between them: (420 - 16) / 3 is about 134.7
        // each, and the centres lie 142.7 apart.
        float cell = (width - 2f * ValueGap) / 3f;
        for (int axis = 0; axis < 3; axis++)
        {
            // The callback runs long after the loop has ended, when the shared loop variable would
            // be 3. Without this copy an edit to x or y would be stored as z.
            int a = axis;
            float value = axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
            TextCell(row, "xyz"[axis].ToString(), LabelWidth + cell / 2f + axis * (cell + ValueGap), cell, Format(value), text =>
            {
                if (!TryNumber(text, out float n)) { session.status = $"{key}: \"{text}\" is not a number"; RefreshFieldsNow(); return; }
                session.Edit(d =>
                {
                    JsonObject obj = d.Find(id)!;
                    // Reads the vector again at the moment of the edit, so only the typed axis is
                    // replaced and changes made to the other two since the cells were drawn are
                    // kept.
                    Vector3 now = EditorDocument.GetVector(obj, key, fallback);
                    now = a == 0 ? now with { X = n } : a == 1 ? now with { Y = n } : now with { Z = n };
                    EditorDocument.SetVector(obj, key, now, fallback);
                });
            });
        }
    }

    /// <summary>
    /// Picks a cell by the member's type, testing from simple values to links and lists. The value
    /// shown comes from the file if it holds one of the right kind, else from the built component,
    /// else a default such as OFF, white or NONE.
    /// </summary>
    private void ValueCell(Transform row, float width, string id, Type type, string? child, MemberInfo member, Component? built)
    {
        Type t = SceneFile.MemberType(member);
        // A nullable member is edited as the type inside it, so float? gets the same number cell
        // as float.
        Type plain = Nullable.GetUnderlyingType(t) ?? t;
        JsonNode? set = FieldNode(session.document.Find(id)!, type, child, member.Name);
        object? current = built != null ? Read(member, built) : null;
        float x = LabelWidth + width / 2f;
        // Looks the object up again in the document that Edit passes in, instead of holding on to
        // the node seen while drawing. A null value takes the field out of the file.
        void Write(JsonNode? value) => session.Edit(d => SetField(d.Find(id)!, type, child, member.Name, value));

        if (plain == typeof(float) || plain == typeof(double) || plain == typeof(int) || plain == typeof(long))
        {
            bool whole = plain == typeof(int) || plain == typeof(long);
            // The file's number is shown exactly as written there, while a built value is
            // formatted for reading: a float of 0.12345 appears as 0.123.
            string shown = set?.ToJsonString() ?? (current is IFormattable f ? f.ToString(whole ? "0" : "0.###", CultureInfo.InvariantCulture) : "");
            TextCell(row, "Value", x, width, shown, text =>
            {
                // Typing "2.5" into a whole-number field fails the first test, is kept from the
                // second by the whole flag and ends in the message, with nothing written.
                if (whole && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) Write(JsonValue.Create(l));
                else if (!whole && TryNumber(text, out float n)) Write(JsonValue.Create(EditorDocument.Round(n)));
                else { session.status = $"{member.Name}: \"{text}\" is not a {(whole ? "whole number" : "number")}"; RefreshFieldsNow(); }
            });
        }
        else if (plain == typeof(bool))
        {
            bool on = set is JsonValue b && b.TryGetValue(out bool v) ? v : current is true;
            ChoiceCell(row, x, width, on ? "ON" : "OFF", on ? Palette.Green : Palette.Common, on ? Palette.GreenDark : Palette.CommonDark, () => Write(JsonValue.Create(!on)));
        }
        else if (plain.IsEnum)
        {
            string[] names = Enum.GetNames(plain);
            // Uses the name in the file even if the enum does not have it; the first name is the
            // last resort when neither the file nor a built component gives a value.
            string now = set is JsonValue e && e.TryGetValue(out string? s) && s != null ? s : current?.ToString() ?? names[0];
            // Each tap steps to the next name and wraps after the last: with three names, index 2
            // goes to (2 + 1) % 3 = 0. A value that is not among the names gives index -1 and so
            // moves to the first one.
            ChoiceCell(row, x, width, now, Palette.Blue, Palette.BlueDark, () => Write(JsonValue.Create(names[(Array.IndexOf(names, now) + 1) % names.Length])));
        }
        else if (plain == typeof(Color))
        {
            string hex = set is JsonValue c && c.TryGetValue(out string? h) && h != null ? h : current is Color col ? Hex(col) : "#FFFFFF";
            Image swatch = Ui.Panel(row, "Swatch", new Vector2(0f, 0.5f), new Vector2(RowHeight - 14f, RowHeight - 14f), new Vector2(LabelWidth + (RowHeight - 14f) / 2f, 0f),
                Color.FromHex(hex) ?? Color.White, 10f, shadow: false);
            swatch.raycastTarget = false;
            // The swatch takes one RowHeight from the left, leaving 420 - 62 = 358 for the text,
            // whose centre is moved right to match.
            float rest = width - RowHeight;
            TextCell(row, "Value", LabelWidth + RowHeight + rest / 2f, rest, hex, text =>
            {
                // Checked before writing, so text that does not parse as a colour never reaches
                // the file. Accepted text is stored trimmed and in capitals: " #ff5a5f" becomes
                // "#FF5A5F".
                if (Color.FromHex(text.Trim()) == null) { session.status = $"{member.Name}: \"{text}\" is not a colour \"#RRGGBB\""; RefreshFieldsNow(); return; }
                Write(JsonValue.Create(text.Trim().ToUpperInvariant()));
            });
        }
        else if (plain == typeof(string))
        {
            string shown = set is JsonValue sv && sv.TryGetValue(out string? str) ? str ?? "" : current as string ?? "";
            TextCell(row, "Value", x, width, shown, text => Write(JsonValue.Create(text)));
        }
        else if (plain == typeof(Vector3))
        {
            // The file's array counts only if it has exactly three entries and all are numbers;
            // otherwise the built value is shown, or zero without one.
            Vector3 v = set is JsonArray { Count: 3 } arr && arr.All(n => EditorDocument.Float(n) != null)
                ? new Vector3(EditorDocument.Float(arr[0])!.Value, EditorDocument.Float(arr[1])!.Value, EditorDocument.Float(arr[2])!.Value)
                : current is Vector3 cv ? cv : Vector3.Zero;
            float cell = (width - 2f * ValueGap) / 3f;
            for (int axis = 0; axis < 3; axis++)
            {
                int a = axis;
                TextCell(row, "xyz"[axis].ToString(), LabelWidth + cell / 2f + axis * (cell + ValueGap), cell, Format(a == 0 ? v.X : a == 1 ? v.Y : v.Z), text =>
                {
                    if (!TryNumber(text, out float n)) { session.status = $"{member.Name}: \"{text}\" is not a number"; RefreshFieldsNow(); return; }
                    // A field's vector is stored as one array, so typing a single axis writes all
                    // three. The other two come from the values on display, which may be the
                    // template's, and from then on they are set in the file.
                    Vector3 w = a == 0 ? v with { X = n } : a == 1 ? v with { Y = n } : v with { Z = n };
                    Write(new JsonArray(JsonValue.Create(EditorDocument.Round(w.X)), JsonValue.Create(EditorDocument.Round(w.Y)), JsonValue.Create(EditorDocument.Round(w.Z))));
                });
            }
        }
        else if (SceneFile.IsLinkType(plain))
        {
            string shown = set is JsonValue lv && lv.TryGetValue(out string? link) && link != null ? link : current is Component or GameObject ? LinkOf(current) : "NONE";
            // The link button and its X share the width: 300 for the button, a gap of 10, then 110
            // for the X, together 420. The label changes while this very field is waiting for its
            // tap.
            ChoiceCell(row, x - 60f, width - 120f, Linking(id, type, child, member.Name) ? "TAP AN OBJECT" : shown, Palette.Purple, Palette.PurpleDark,
                () => StartLinking(id, type, child, member.Name, list: false));
            // Removes the field from the file instead of storing an empty link, so the file no
            // longer overrides the template here.
            ChoiceCell(row, LabelWidth + width - 55f, 110f, "X", Palette.Red, Palette.RedDark, () => Write(null));
        }
        else if (SceneFile.ListElementType(plain) is Type element && SceneFile.IsLinkType(element))
        {
            int count = set is JsonArray la ? la.Count : current is System.Collections.ICollection col ? col.Count : 0;
            ChoiceCell(row, x - 60f, width - 120f, Linking(id, type, child, member.Name) ? "TAP AN OBJECT" : $"{count} LINKED  + ADD", Palette.Purple, Palette.PurpleDark,
                () => StartLinking(id, type, child, member.Name, list: true));
            // Writes an empty array, unlike the X of a single link: the field stays in the file as
            // an explicit list of nothing.
            ChoiceCell(row, LabelWidth + width - 55f, 110f, "X", Palette.Red, Palette.RedDark, () => Write(new JsonArray()));
        }
        else
        {
            // Records and lists of values are written in the file itself; the panel shows what is there.
            string shown = set != null ? set.ToJsonString() : "(as the template sets it)";
            // Long JSON is cut to 57 characters plus three dots, 60 in all, to keep it on its row.
            Text text = Ui.Label(row, "Value", shown.Length > 60 ? shown[..57] + "..." : shown, FieldTextSize - 4f, Palette.InkSoft with { a = 1f }, new Vector2(0f, 0.5f),
                new Vector2(width, RowHeight), new Vector2(x, 0f), alignment: TextAnchor.MiddleLeft);
            text.color = Palette.PanelTint;
            text.raycastTarget = false;
        }
    }

    /// <summary>
    /// Makes a typed cell centred on x, measured from the row's left edge. The done callback gets
    /// the raw text; parsing and refusing it are the caller's work.
    /// </summary>
    private void TextCell(Transform row, string name, float x, float width, string value, Action<string> done)
    {
        Image box = Ui.Panel(row, name, new Vector2(0f, 0.5f), new Vector2(width, RowHeight - 10f), new Vector2(x, 0f), FieldColor, 12f, shadow: false);
        Text shown = Ui.Label(box.transform, "Text", "", FieldTextSize, Palette.Ink, Ui.Centre, new Vector2(width - 12f, RowHeight - 10f), Vector2.Zero);
        shown.raycastTarget = false;
        InputField field = box.gameObject.AddComponent(new InputField(), f =>
        {
            f.textComponent = shown;
            f.navigable = false;
        });
        field.text = value;
        // Leaving a cell unchanged does nothing. Otherwise merely tapping through the panel would
        // copy the template's values into the file, rounded to the decimals on display.
        field.onEndEdit.AddListener(text => { if (text != value) done(text); });
    }

    private static void ChoiceCell(Transform row, float x, float width, string label, Color face, Color edge, Action onClick)
        => Ui.Button(row, "Value", label, face, edge, new Vector2(0f, 0.5f), new Vector2(width, RowHeight - 8f), new Vector2(x, 0f), onClick, FieldTextSize).navigable = false;

    /// <summary>
    /// Needed where the object's JSON stays the same but the cells must change: after refused text,
    /// to bring the old value back, and when linking starts or misses, to change the button's
    /// label.
    /// </summary>
    private void RefreshFieldsNow()
    {
        fieldsShownFor = null;
        RefreshFields();
    }

    // ----- links -----

    private bool Linking(string id, Type type, string? child, string field)
        => linking is { } l && l.id == id && l.type == type.Name && l.child == child && l.field == field;

    /// <summary>
    /// Replaces a link that was already waiting, so one field at most expects a tap. The document
    /// is not touched until TryLink finds a target.
    /// </summary>
    private void StartLinking(string id, Type type, string? child, string field, bool list)
    {
        linking = (id, type.Name, child, field, list);
        session.status = $"Tap the object {field} links to (Escape to stop)";
        RefreshFieldsNow();
    }

    /// <summary>The tap that ends a link: the object under it becomes the field's "@id" (or is added to its list).</summary>
    private bool TryLink(Vector2 pointer)
    {
        // False tells the caller that no link was waiting and the tap is still free for other
        // uses; true means it was used up here, even when it hit nothing.
        if (linking is not { } l) return false;
        string? target = view.Pick(pointer, cam);
        // Cleared before the result is looked at, so a tap on empty ground ends the linking as
        // well and the next tap is an ordinary one.
        linking = null;
        if (target == null) { session.status = "No object there to link"; RefreshFieldsNow(); return true; }
        Type type = ComponentTypes.Find(l.type)!;
        session.Edit(d =>
        {
            JsonObject o = d.Find(l.id)!;
            JsonNode value = JsonValue.Create("@" + target);
            if (l.list)
            {
                // A JsonNode can have only one parent, and the array found here still belongs to
                // the file's fields. A copy is extended and then put in its place; with no array
                // in the file, the list starts empty.
                var list = FieldNode(o, type, l.child, l.field) is JsonArray a ? (JsonArray)a.DeepClone() : new JsonArray();
                list.Add(value);
                SetField(o, type, l.child, l.field, list);
            }
            else SetField(o, type, l.child, l.field, value);
        });
        session.status = $"{l.id}: {l.field} links to {target}";
        // Keeps the object that owns the field selected, not the one just tapped, so its panel
        // stays open for further edits.
        session.selected = l.id;
        RefreshScreen();
        return true;
    }

    /// <summary>
    /// Gives the text a link has in the file, "@" and the id of the level object that the view
    /// names as owner. Null, other kinds of value and objects without an owner give "NONE".
    /// </summary>
    private string LinkOf(object? value)
    {
        GameObject? go = value switch { GameObject g => g, Component c => c.gameObject, _ => null };
        return go != null && view.OwnerId(go) is string id ? "@" + id : "NONE";
    }

    // ----- the file's component fields -----

    private static JsonObject? Entry(JsonObject o, Type type, string? child)
    {
        // The first entry whose type and child both match is used. An entry without a child
        // matches only a null child, so settings for the object itself and for its children stay
        // apart.
        if (o["components"] is not JsonArray list) return null;
        foreach (JsonNode? e in list)
            if (e is JsonObject entry && entry["type"]?.GetValue<string>() == type.Name && entry["child"]?.GetValue<string>() == child) return entry;
        return null;
    }

    /// <summary>
    /// Null when the entry, its fields or the field itself is missing, which callers read as "not
    /// set in the file".
    /// </summary>
    private static JsonNode? FieldNode(JsonObject o, Type type, string? child, string field) => Entry(o, type, child)?["fields"]?[field];

    /// <summary>Sets one field of a component entry of the object (made when the file has none yet); null takes it out again.</summary>
    public static void SetField(JsonObject o, Type type, string? child, string field, JsonNode? value)
    {
        JsonObject? entry = Entry(o, type, child);
        if (entry == null)
        {
            // Taking out a field that was never set must not leave an empty entry behind, so this
            // returns before one is made.
            if (value == null) return;
            if (o["components"] is not JsonArray list) o["components"] = list = new JsonArray();
            entry = new JsonObject { ["type"] = type.Name };
            if (child != null) entry["child"] = child;
            list.Add(entry);
        }
        // Assigns the new object to the entry and to the local at once, so the change below lands
        // in the document and not in a detached object.
        if (entry["fields"] is not JsonObject fields) entry["fields"] = fields = new JsonObject();
        if (value == null) fields.Remove(field);
        else fields[field] = value;
    }

    /// <summary>
    /// Expects a field or a property, since anything that is not a field is cast to PropertyInfo. A
    /// getter that throws is treated as having no value, so one failing property does not stop the
    /// panel from being drawn.
    /// </summary>
    private static object? Read(MemberInfo m, object target)
    {
        try { return m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).GetValue(target); }
        catch (TargetInvocationException) { return null; }
    }

    /// <summary>
    /// At most three decimals, with a point whatever the computer's language: 2 gives "2" and
    /// 1.23456 gives "1.235".
    /// </summary>
    private static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Accepts a decimal point and exponents but no thousands separators, so "1.5" and "1e3" pass
    /// and "1,5" does not. NaN, infinities and sizes above MaxCoordinate are refused, for component
    /// fields as well as positions.
    /// </summary>
    private static bool TryNumber(string text, out float n)
        => float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out n) && float.IsFinite(n) && MathF.Abs(n) <= SceneFile.MaxCoordinate;

    /// <summary>
    /// Clamps each channel to 0..1 and scales it to a byte, so 0.5 becomes 127.5, rounds to 128 and
    /// prints as 80. Alpha is dropped, as the cell edits only "#RRGGBB".
    /// </summary>
    private static string Hex(Color c)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return $"#{B(c.r):X2}{B(c.g):X2}{B(c.b):X2}";
    }
}
