using System.Numerics;
using KivEngine;
using KivUtils.Common;
using KivUtils.GameUtil;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Games.Ingredients;
using Scripts.Games.Kit;

/// <summary>
/// Ingredients lie about the kitchen, nine that can be fried among others that cannot. Each fryable one the child
/// picks lights a star (picked again, it puts the star out); a wrong one turns gray and costs a life once. All stars
/// lit wins. The whole board is one question, so the same wrong ingredient never costs a second life.
/// </summary>
public sealed partial class IngredientsGame : KitGame<string>
{
    /// <summary>Fryable ingredients shown beyond this many, the rest of the board gets the others.</summary>
    public const int goodShouldBe = 8;

    /// <summary>How many fryable ingredients a board shows, and so the most stars a board can light.</summary>
    public const int FryableShown = goodShouldBe + 1;

    public const float DissolveSeconds = 1f;
    public const float DissolveDelaySeconds = 0.15f;
    public const float StarsSlideSeconds = 1.5f;
    public const float StarsSlideFromX = -14f;

    public LifeHUD? lifeHud;
    public AudioClip? goodFXClip, badFXClip;

    /// <summary>The ingredients' spoken names, said when one is picked.</summary>
    public AudioClip[] wordClips = [];

    /// <summary>One ingredient each; at most <see cref="FryableShown"/> more than the template's unfryable ones.</summary>
    [RequiredField] public Transform[] spawnPoints = [];

    [RequiredField] public ParticleSystemCleaner? starsFX;

    /// <summary>Its children are the ingredients, those that can be fried first.</summary>
    [RequiredField] public ObjectSequence? ingredientsTemplate;

    /// <summary>Child 0 unlit, child 1 lit; no more than <see cref="FryableShown"/>, or the board could not light them all.</summary>
    [RequiredField] public ObjectSequence[] stars = [];

    private Randomizer? badIngredientRandom, goodIngredientRandom;
    private int starIndex = -1;
    private bool canClick;
    private readonly List<Ingredient> _shown = [];
    private Ingredient? _lastWrong;

    /// <summary>The ingredients on the board, in the order they were laid out.</summary>
    public IReadOnlyList<Ingredient> Shown => _shown;

    /// <summary>The index of the last lit star; −1 when none is lit.</summary>
    public int StarIndex => starIndex;

    public bool CanClick => canClick;

    protected override void OnStart()
    {
        base.OnStart();
        SetUpSounds(words: wordClips);
        var firstUnfryable = FirstUnfryable();
        goodIngredientRandom = new Randomizer(0, firstUnfryable - 1, false);
        badIngredientRandom = new Randomizer(firstUnfryable, ingredientsTemplate!.children.Length - 1, false);
        LayOut();
    }

    /// <summary>Where the template's unfryable ingredients begin.</summary>
    private int FirstUnfryable()
    {
        var children = ingredientsTemplate!.children;
        for (var i = 0; i < children.Length; i++)
            if (children[i].GetComponent<Ingredient>() is { ingredientType: Ingredient.Type.CANNOT_BE_FRIED }) return i;
        return children.Length;
    }

    private void LayOut()
    {
        goodIngredientRandom!.randomRule.Reset();
        badIngredientRandom!.randomRule.Reset();
        ArrayUtils.randomize(ref spawnPoints);
        foreach (var point in spawnPoints)
        {
            var fryable = _shown.Count(i => i.ingredientType == Ingredient.Type.CAN_BE_FRIED);
            var pool = fryable > goodShouldBe ? badIngredientRandom : goodIngredientRandom;
            // More points than pictures: the point stays empty rather than the draw failing.
            if (!pool.randomRule.hasNumbersLeft()) continue;
            var sequence = EngineObject.Instantiate(ingredientsTemplate!.sceneObject).GetComponent<ObjectSequence>()!;
            sequence.transform.position = point.position;
            sequence.transform.localEulerAngles = transform.localEulerAngles;
            sequence.setCurrentChildIndex(pool.getRandom(false));
            if (sequence.CurrentChild.GetComponent<Ingredient>() is not { } ingredient) continue;
            ingredient.FadeAmount = 1f;
            ingredient.FadeTo(0f, DissolveSeconds).SetDelay(DissolveDelaySeconds);
            ingredient.DispatchIngredientClick += OnIngredient;
            _shown.Add(ingredient);
        }
        foreach (var star in stars)
        {
            star.setCurrentChildIndex(0);
            var x = star.transform.position.X;
            var p = star.transform.position;
            star.transform.position = new Vector3(StarsSlideFromX, p.Y, p.Z);
            star.transform.MoveXTo(x, StarsSlideSeconds).SetEase(Ease.OutExpo);
        }
        starIndex = -1;
        CountQuestion();
        RegisterQuestion(false);
        canClick = true;
    }

    private void OnIngredient(Ingredient.Type type, Ingredient ingredient)
    {
        // Closed for the reward too: a pick while the last star's stars play would end the game a second time.
        if (gameIsDead || !canClick) return;
        SayName(ingredient.name);
        if (type == Ingredient.Type.CAN_BE_FRIED) Fryable(ingredient);
        else Unfryable(ingredient);
    }

    private void Fryable(Ingredient ingredient)
    {
        if (ingredient.IsSelected)
        {
            if (starIndex >= 0) stars[starIndex].setCurrentChildIndex(0);
            starIndex = Math.Max(starIndex - 1, -1);
        }
        else
        {
            if (starIndex + 1 < stars.Length)
            {
                starIndex++;
                stars[starIndex].setCurrentChildIndex(1);
            }
            GameSounds.Play(GoodSound);
        }
        ingredient.DoFade();
        RegisterAnswer(true, ingredient.name);
        if (ingredient.IsSelected && AllStarsLit()) BoardWon();
    }

    private bool AllStarsLit() => stars.All(s => s.CurrentChildIndex == 1);

    private void BoardWon()
    {
        canClick = false;
        Stars(Vector3.Zero, () => Won());
        Log.Info("GAME DONE!");
    }

    private void Unfryable(Ingredient ingredient)
    {
        ingredient.AddGray();
        _lastWrong = ingredient;
        if (!IsUniqueBadAnswer(ingredient.name)) return;
        RegisterAnswer(false, ingredient.name);
        if (!LoseLife(lifeHud))
        {
            canClick = false;
            return;
        }
        GameSounds.Play(BadSound);
    }

    /// <summary>Says the picked ingredient's name, unless it is being said already.</summary>
    private static void SayName(string word)
    {
        var manager = SoundManager.getInstance();
        if (manager.getLayerByName(SoundManager.VOICE)?.getSoundByName(word) is not { } clip) return;
        manager.CleanUp();
        if (!manager.IsPlaying(clip)) manager.Play(clip);
    }
}
