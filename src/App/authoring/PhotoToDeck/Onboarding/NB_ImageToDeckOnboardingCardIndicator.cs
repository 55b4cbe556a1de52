/*
 * Shows which page is current by a row of bullets copied from a template image. Init has to come
 * first: it removes the bullets of an earlier showing, makes the new ones and records the selected
 * index. UpdateCurrentIndex then touches just two bullets, finding the one to dim through that
 * recorded index, so currentPageIndex must match what is highlighted.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The page bullets below the tip cards: the current one white and larger, the others dimmed.</summary>
public sealed class NB_ImageToDeckOnboardingCardIndicator : Component
{
    public const float TweenSeconds = 0.2f;

    public Image? defaultPageBullet;
    public Color disabledBulletColor = Color.White.WithAlpha(0.45f);
    public float highlightedBulletScale = 1f;
    public List<Image> pageBullets = [];
    public int currentPageIndex;

    /// <summary>Makes one bullet a page, shaped like the template, the selected one highlighted; the template stays hidden.</summary>
    public void Init(int numberOfPages, int selectedPageIndex)
    {
        currentPageIndex = selectedPageIndex;
        // Runs backwards so that a child leaving the list cannot shift the ones still to be
        // visited.
        for (var i = SceneObject.ChildCount - 1; i >= 0; i--)
        {
            var child = SceneObject.GetChild(i);
            // The template is spared because the loop below copies its size, sprite and shape.
            if (defaultPageBullet is not null && ReferenceEquals(child, defaultPageBullet.SceneObject)) continue;
            if (child.GetComponent<Image>() is null) continue;
            child.SetActive(false);
            child.Destroy();
        }
        pageBullets.Clear();
        if (defaultPageBullet is null) return;
        for (var i = 0; i < numberOfPages; i++)
        {
            var copy = new SceneObject("Bullet" + i, SceneObject);
            copy.Transform.SizeDelta = defaultPageBullet.Transform.SizeDelta;
            var bullet = copy.AddComponent<Image>();
            bullet.Sprite = defaultPageBullet.Sprite;
            bullet.Shape = defaultPageBullet.Shape;
            bullet.RaycastTarget = false;
            // An index outside the pages matches no bullet, so all start dimmed.
            var selected = i == selectedPageIndex;
            bullet.Color = selected ? Color.White : disabledBulletColor;
            copy.Transform.LocalScale = new System.Numerics.Vector3(selected ? highlightedBulletScale : 1f);
            pageBullets.Add(bullet);
        }
        defaultPageBullet.SceneObject.SetActive(false);
    }

    public void UpdateCurrentIndex(int currentIndex)
    {
        // Without this return the same bullet would be told to dim and to light up at once.
        if (currentIndex == currentPageIndex) return;
        // Both ends are range-checked, as the list is empty without a template; the index is
        // recorded even then.
        if (currentPageIndex >= 0 && currentPageIndex < pageBullets.Count) Mark(pageBullets[currentPageIndex], disabledBulletColor, 1f);
        if (currentIndex >= 0 && currentIndex < pageBullets.Count) Mark(pageBullets[currentIndex], Color.White, highlightedBulletScale);
        currentPageIndex = currentIndex;
    }

    private static void Mark(Image bullet, Color color, float scale)
    {
        bullet.ColorTo(color, TweenSeconds);
        bullet.Transform.Scale(scale, TweenSeconds);
    }
}
