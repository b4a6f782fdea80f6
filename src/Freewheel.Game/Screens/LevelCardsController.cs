using System.Collections;
using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Sequences;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;

namespace Freewheel.Game.Screens;

/// <summary>
/// The level cards screen shown after a normal level: a scrollable column with a card per level
/// still ahead (the next one enlarged at the bottom, boss levels with the boss picture), a short
/// level-up slide of the highlighter and the animation cards, and then the button on to the results.
/// </summary>
public sealed class LevelCardsController : Component
{
    /// <summary>The enlarged card: the level to be played next.</summary>
    public static readonly Vector3 CurrentCardScale = new(1.1f, 1.03f, 1f);

    public GameObject? LevelCardsAnimObj;
    public Image[] AllAnimLvlCardImgs = [];

    /// <summary>Seconds of opening particles before the slide.</summary>
    public float particleTime = 0.5f;

    /// <summary>Seconds each slide lasts.</summary>
    public float lerpTime = 0.35f;

    /// <summary>Seconds between the starts of successive card slides.</summary>
    public float midDelay = 0.1f;

    public GameObject? OpenParticles;
    public MovetoTargetGeneric? HighlighterMoveTo;
    public Transform? initParent;
    public Transform? finalParent;
    public MovetoTargetGeneric[] AllCardsMoveTos = [];
    public int currentSpriteIndex;
    public GameObject? LevelCardsScrollObj;
    public GameObject? NextBtn;
    public int currentUnlockedLevel;
    public int totalLevels;
    public ObjectTemplate? LevelCardPrefab;
    public Transform? parentTransform;
    public List<Sprite?> AllLevelCardSprites = [];
    public List<GameObject?> AllLevelCards = [];
    public Scrollbar? VerticalScrollbar;
    public CardSprites? cardSprites;

    private readonly List<Transform> _reorder = [];

    /// <summary>The whole level-up animation, in game seconds.</summary>
    public float AnimationSeconds => particleTime + (lerpTime + 0.25f) + (AllCardsMoveTos.Length * midDelay) + lerpTime;

    /// <summary>
    /// Sets the column's scroll position: 0 shows its bottom (the next level), 1 its top (the last level).
    /// The scrollbar itself counts from its top, so the value is turned round.
    /// </summary>
    public void SetVerticleBar(float val)
    {
        if (VerticalScrollbar is not null)
        {
            VerticalScrollbar.Value = 1f - Math.Clamp(val, 0f, 1f);
        }
    }

    /// <summary>Scrolls back to the next level's card.</summary>
    public void ReSetScroll() => SetVerticleBar(0f);

    /// <summary>Enabled (the screen was shown): builds the cards and plays the level-up animation.</summary>
    protected override void OnEnable()
    {
        currentUnlockedLevel = PrefsManager.CurrentLevel - 1;
        totalLevels = GameManager.instance?.AllLevelsData.Length ?? 0;
        SetLevelCardsSprites();
        InstantiateLevelCards();
        ChangeAnimCardsSprites();
        StartCoroutine(AnimateLevelUpCoRoutine());
    }

    /// <summary>Disabled (the screen was left): everything back to where the next showing starts from.</summary>
    protected override void OnDisable() => RestAll();

    private void SetLevelCardsSprites()
    {
        AllLevelCardSprites.Clear();
        if (GameManager.instance is not { } manager || cardSprites is null)
        {
            return;
        }

        foreach (var level in manager.AllLevelsData)
        {
            if (cardSprites.TryGet(level.levelType, out var picture))
            {
                AllLevelCardSprites.Add(picture);
            }
        }

        foreach (var boss in manager.BossLevelData)
        {
            var index = boss.LevelNo - 1;
            if (index >= 0 && index < AllLevelCardSprites.Count)
            {
                AllLevelCardSprites[index] = cardSprites.boss;
            }
        }
    }

    private void InstantiateLevelCards()
    {
        foreach (var card in AllLevelCards)
        {
            if (card.IsAlive())
            {
                Destroy(card!);
            }
        }

        AllLevelCards.Clear();
        if (LevelCardPrefab is null || parentTransform is null)
        {
            return;
        }

        for (var i = 0; i < totalLevels; i++)
        {
            var card = Runtime.Instantiate(LevelCardPrefab, parentTransform.Position, parentTransform.Rotation, parentTransform);
            if (card.GetComponent<Image>() is { } image && i < AllLevelCardSprites.Count)
            {
                image.Sprite = AllLevelCardSprites[i];
            }

            AllLevelCards.Add(card);
            if (i < currentUnlockedLevel)
            {
                // Completed levels get no card; the list keeps their places so index = level − 1.
                Destroy(card);
            }
            else if (i == currentUnlockedLevel)
            {
                card.Transform.LocalScale = CurrentCardScale;
            }
        }

        ReverseChildren(parentTransform);
        Invoke(ReSetScroll, 0.1f);
    }

    // The column runs from the last level at the top down to the next level at the bottom.
    private void ReverseChildren(Transform parent)
    {
        _reorder.Clear();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            _reorder.Add(parent.GetChild(i));
        }

        for (var i = _reorder.Count - 1; i >= 0; i--)
        {
            _reorder[i].SetParent(null, worldPositionStays: false);
            _reorder[i].SetParent(parent, worldPositionStays: false);
        }

        _reorder.Clear();
    }

    private void ChangeAnimCardsSprites()
    {
        currentSpriteIndex = currentUnlockedLevel - 1;
        foreach (var image in AllAnimLvlCardImgs)
        {
            // Near the end of the catalogue the later animation cards have no level to show.
            image.Sprite = currentSpriteIndex >= 0 && currentSpriteIndex < AllLevelCardSprites.Count ? AllLevelCardSprites[currentSpriteIndex] : null;
            currentSpriteIndex++;
        }
    }

    private IEnumerator AnimateLevelUpCoRoutine()
    {
        if (HighlighterMoveTo is not null)
        {
            HighlighterMoveTo.timeToLerp = lerpTime;
        }

        OpenParticles?.SetActive(true);
        if (AllCardsMoveTos.Length > 1)
        {
            AllCardsMoveTos[1].Transform.LocalScale = CurrentCardScale;
        }

        yield return new WaitForSeconds(particleTime);

        LevelCardsScrollObj?.SetActive(false);
        if (HighlighterMoveTo is not null)
        {
            HighlighterMoveTo.Enabled = true;
        }

        yield return new WaitForSeconds(lerpTime + 0.25f);

        OpenParticles?.SetActive(false);
        if (finalParent is not null)
        {
            HighlighterMoveTo?.Transform.SetParent(finalParent, worldPositionStays: true);
        }

        var step = new WaitForSeconds(midDelay);
        foreach (var slide in AllCardsMoveTos)
        {
            slide.timeToLerp = lerpTime;
            slide.Enabled = true;
            yield return step;
        }

        yield return new WaitForSeconds(lerpTime);

        if (HighlighterMoveTo is not null)
        {
            HighlighterMoveTo.Enabled = false;
            if (currentUnlockedLevel >= 0 && currentUnlockedLevel < AllLevelCards.Count && AllLevelCards[currentUnlockedLevel].IsAlive())
            {
                HighlighterMoveTo.Transform.SetParent(AllLevelCards[currentUnlockedLevel]!.Transform, worldPositionStays: true);
            }
        }

        LevelCardsScrollObj?.SetActive(true);
        NextBtn?.SetActive(true);
        LevelCardsAnimObj?.SetActive(false);
    }

    private void RestAll()
    {
        if (HighlighterMoveTo is not null && initParent is not null)
        {
            HighlighterMoveTo.Transform.SetParent(initParent, worldPositionStays: true);
        }

        NextBtn?.SetActive(false);
        LevelCardsAnimObj?.SetActive(true);
        if (HighlighterMoveTo is not null)
        {
            HighlighterMoveTo.Enabled = false;
        }

        foreach (var slide in AllCardsMoveTos)
        {
            slide.Enabled = false;
        }
    }
}
