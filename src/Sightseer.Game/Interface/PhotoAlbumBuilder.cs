/*
 * Builds the photo album's objects under the pause panel and wires them to a PhotoAlbum, which
 * does the work at run time. Build creates the card, fills the album's lists slot by slot, binds
 * the page and back buttons to its methods, and puts the opening button on the pause card. Opening
 * then reads the data folder and fills these same objects page by page, so nothing here loads a
 * picture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using static Sightseer.Game.Interface.InterfaceBuilder;

namespace Sightseer.Game.Interface;

/// <summary>
/// The photo album over the pause menu: a camera button in the corner of the menu's card opens a card of two by
/// two pictures with their level, page buttons and a way back.
/// </summary>
public static class PhotoAlbumBuilder
{
    /// <summary>
    /// Matches the default of PhotoAlbum.photoBox, which sizes the photos once they are shown;
    /// change both together or the grid's spacing no longer suits them.
    /// </summary>
    private static readonly Vector2 PhotoSize = new(400f, 500f);
    private static readonly Vector4 Ink = new(0.23f, 0.26f, 0.4f, 1f);
    private static readonly Vector4 FrameColour = new(0.93f, 0.91f, 0.86f, 1f);

    /// <summary>
    /// Call once per pause menu: each call adds another album and another corner button.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static PhotoAlbum Build(SceneObject pausePanel, SceneObject pauseCard)
    {
        var panel = Panel(pausePanel, "PhotoAlbum");
        // The album sits on the outer panel, not on the holder it switches, so it stays enabled
        // while shut and its OnDisable runs when the pause menu goes away.
        var album = panel.AddBehaviour<PhotoAlbum>();

        var holder = Panel(panel, "Pages");
        Backdrop(holder);
        album.panel = holder;

        var card = Card(holder, new Vector2(960f, 1500f));
        card.SceneObject.AddBehaviour<FitInParent>();

        var title = Element<Text>(card.SceneObject, "Title");
        Place(title, TopCentre, TopCentre, TopCentre, new Vector2(0f, -40f), new Vector2(800f, 120f));
        title.text = "Photo album";
        title.fontSize = 84f;
        title.color = Ink;
        title.raycastTarget = false;

        for (var slot = 0; slot < PhotoAlbum.PerPage; slot++)
        {
            var column = slot % 2;
            var row = slot / 2;
            // Centres are offsets from the card's middle: columns at x -220 and 220, rows at y 290
            // and -310, so slot 3 lies at (220, -310).
            var centre = new Vector2((column - 0.5f) * (PhotoSize.X + 40f), 290f - (row * (PhotoSize.Y + 100f)));

            var mount = Element<Image>(card.SceneObject, $"Mount{slot}");
            Place(mount, Centre, Centre, Centre, centre, PhotoSize + new Vector2(28f, 28f));
            mount.color = FrameColour;
            mount.cornerRadius = 18f;
            mount.raycastTarget = false;
            // ShowPage pairs mounts, photos and captions by index, so each pass must add exactly
            // one to each list.
            album.mounts.Add(mount.SceneObject);

            var photo = Element<Image>(card.SceneObject, $"Photo{slot}");
            Place(photo, Centre, Centre, Centre, centre, PhotoSize);
            photo.raycastTarget = false;
            album.photos.Add(photo);

            var caption = Element<Text>(card.SceneObject, $"Caption{slot}");
            // Placed from the full photo size, 286 below the centre, so captions stay in line when
            // Fit makes a photo smaller.
            Place(caption, Centre, Centre, Centre, centre - new Vector2(0f, (PhotoSize.Y * 0.5f) + 36f), new Vector2(PhotoSize.X, 60f));
            caption.fontSize = 44f;
            caption.color = Ink;
            caption.raycastTarget = false;
            album.captions.Add(caption);
        }

        var empty = Element<Text>(card.SceneObject, "Empty");
        Place(empty, Centre, Centre, Centre, new Vector2(0f, 60f), new Vector2(820f, 300f));
        empty.text = "No photos yet: take one at a photo spot";
        empty.fontSize = 48f;
        empty.color = Ink;
        empty.raycastTarget = false;
        album.emptyText = empty;

        var previous = LabelledButton(card.SceneObject, "PreviousPage", new Vector2(0.5f, 0f), "<", album.PreviousPage);
        Place(previous, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(-330f, 110f), new Vector2(140f, 118f));
        // ShowPage hides this on the first page, and the next button on the last.
        album.previousButton = previous.SceneObject;
        var next = LabelledButton(card.SceneObject, "NextPage", new Vector2(0.5f, 0f), ">", album.NextPage);
        Place(next, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(330f, 110f), new Vector2(140f, 118f));
        album.nextButton = next.SceneObject;

        var page = Element<Text>(card.SceneObject, "PageNumber");
        Place(page, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 210f), new Vector2(300f, 60f));
        page.fontSize = 42f;
        page.color = Ink;
        page.raycastTarget = false;
        album.pageText = page;

        var back = LabelledButton(card.SceneObject, "Back", new Vector2(0.5f, 0f), "Back", album.Close);
        Place(back, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 110f), new Vector2(360f, 118f));

        // A small corner button of the menu's card, apart from its list of rows.
        var open = Element<Image>(pauseCard, "AlbumButton");
        Place(open, TopRight, TopRight, TopRight, new Vector2(-36f, -36f), new Vector2(120f, 120f));
        open.sprite = "button";
        // Half the button's side of 120, which makes it a circle.
        open.cornerRadius = 60f;
        open.SceneObject.AddBehaviour<Button>().AddListener(album.Open);
        var icon = Element<Image>(open.SceneObject, "Icon");
        Place(icon, Centre, Centre, Centre, Vector2.Zero, new Vector2(76f, 76f));
        icon.sprite = "camera";
        icon.raycastTarget = false;

        // Must agree with IsOpen, which starts false: a holder left active would cover the menu,
        // and Back could not remove it because Close does nothing while IsOpen is false.
        holder.SetActive(false);
        return album;
    }
}
