/*
 * Builds the pop-up objects for a dropdown's options and takes them down again. Dropdown.Show
 * calls Open and keeps the returned instance; Dropdown.Hide drops that reference and calls Close.
 * A click on an item goes to Dropdown.Choose, which hides the list before it sets the value, while
 * a click on the blocker goes straight to Dropdown.Hide. The items are a snapshot of the options
 * at opening, so later changes to the options don't reach an open list.
 */
using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// The open list of a <see cref="Dropdown"/>: a column of option buttons hanging below it on a canvas
/// layer above the rest of the UI, and a transparent blocker over the whole screen just beneath, which
/// closes the list when clicked. Items are named "Item N: text", so scripts can click them.
/// </summary>
internal sealed class DropdownList
{
    public const int ListSortingOrder = 30000;
    private static readonly Color s_chosenItemColor = new(0.85f, 0.9f, 1f);

    private readonly GameObject _list;
    /// <summary>
    /// Null when no canvas was found above the dropdown; the list then opens without a blocker.
    /// </summary>
    private readonly GameObject? _blocker;
    /// <summary>
    /// In option order, so an item's position here is its option index.
    /// </summary>
    private readonly List<Button> _items = new();

    private DropdownList(GameObject list, GameObject? blocker)
    {
        _list = list;
        _blocker = blocker;
    }

    public static DropdownList Open(Dropdown dropdown) => Runtime.Current.Build(() => Build(dropdown));

    public void FocusItem(int index)
    {
        // An index outside the items leaves the focus where it is.
        if (index >= 0 && index < _items.Count) _items[index].Select();
    }

    public void Close()
    {
        Discard(_list);
        Discard(_blocker);
    }

    /// <summary>Hidden at once, so it takes no more pointer input this frame; destroyed at the frame's end.</summary>
    private static void Discard(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        go.SetActive(false);
        EngineObject.Destroy(go);
    }

    private static DropdownList Build(Dropdown dropdown)
    {
        var owner = (RectTransform)dropdown.transform;
        // Each item is as tall as the closed box: a box 40 high with 3 options gives a list 120
        // high.
        float itemHeight = owner.rect.height;

        var list = NewUi("Dropdown List", owner, typeof(Canvas), typeof(Image));
        LayerAbove(list, ListSortingOrder);
        var listRect = (RectTransform)list.transform;
        // Anchors on the owner's bottom edge and a pivot at the list's top make it hang directly
        // below, at the owner's width.
        listRect.anchorMin = Vector2.Zero;
        listRect.anchorMax = new Vector2(1f, 0f);
        listRect.pivot = new Vector2(0.5f, 1f);
        listRect.sizeDelta = new Vector2(0f, itemHeight * dropdown.options.Count);
        listRect.anchoredPosition = Vector2.Zero;

        var root = dropdown.GetComponentInParent<Canvas>()?.rootCanvas;
        var blocker = root is null ? null : NewBlocker(dropdown, (RectTransform)root.transform);
        var open = new DropdownList(list, blocker);

        var caption = dropdown.captionText;
        for (int i = 0; i < dropdown.options.Count; i++)
        {
            var item = NewUi($"Item {i}: {dropdown.options[i].text}", listRect, typeof(Image), typeof(Button));
            var itemRect = (RectTransform)item.transform;
            itemRect.anchorMin = new Vector2(0f, 1f);
            itemRect.anchorMax = Vector2.One;
            itemRect.pivot = new Vector2(0.5f, 1f);
            itemRect.sizeDelta = new Vector2(0f, itemHeight);
            // Offsets run down from the list's top: with items 40 high, item 2 sits at -80.
            itemRect.anchoredPosition = new Vector2(0f, -i * itemHeight);
            if (i == dropdown.value) item.GetComponent<Image>()!.color = s_chosenItemColor;

            var label = NewUi("Item Label", itemRect, typeof(Text)).GetComponent<Text>()!;
            // Keeps the text from catching the pointer in place of the item behind it.
            label.raycastTarget = false;
            label.text = dropdown.options[i].text;
            if (caption is not null)
            {
                label.fontSize = caption.fontSize;
                label.color = dropdown.itemTextColor ?? caption.color;
                label.fontStyle = caption.fontStyle;
                label.alignment = caption.alignment;
            }
            var labelRect = label.rectTransform;
            labelRect.Stretch();
            labelRect.offsetMin = new Vector2(10f, 0f);
            labelRect.offsetMax = new Vector2(-10f, 0f);

            var button = item.GetComponent<Button>()!;
            // The loop shares one i among its closures, so each listener needs its own copy;
            // otherwise every item would choose options.Count.
            int index = i;
            // Focus is checked at the click, before Choose hides the list, and returns to the
            // dropdown only if this item held it.
            button.onClick.AddListener(() => dropdown.Choose(index, byFocus: Runtime.Current.Ui.selected == button));
            open._items.Add(button);
        }
        return open;
    }

    private static GameObject NewBlocker(Dropdown dropdown, RectTransform root)
    {
        var blocker = NewUi("Blocker", root, typeof(Canvas), typeof(Image), typeof(Button));
        // One below the list, at 29999, so the items stay above the blocker.
        LayerAbove(blocker, ListSortingOrder - 1);
        ((RectTransform)blocker.transform).Stretch();
        blocker.GetComponent<Image>()!.color = Color.clear;
        var button = blocker.GetComponent<Button>()!;
        button.navigation = Navigation.None;
        button.onClick.AddListener(dropdown.Hide);
        return blocker;
    }

    private static void LayerAbove(GameObject go, int sortingOrder)
    {
        var canvas = go.GetComponent<Canvas>()!;
        canvas.overrideSorting = true;
        canvas.sortingOrder = sortingOrder;
    }

    private static GameObject NewUi(string name, Transform parent, params Type[] components)
    {
        var go = new GameObject(name, [typeof(RectTransform), .. components]);
        go.transform.SetParent(parent, worldPositionStays: false);
        return go;
    }
}
