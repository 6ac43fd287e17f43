/// <summary>A referee figure that shows the red card once, a second after it appears.</summary>
public sealed class Referee : Behaviour
{
    private static readonly int RedCard = Animator.StringToHash("RedCard");
    private static readonly WaitForSeconds CardDelay = new(1f);

    private Animator? _animator;

    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>();
        StartCoroutine(ShowCard());
    }

    private IEnumerator<object?> ShowCard()
    {
        yield return CardDelay;
        if (_animator.IsAlive()) _animator.SetTrigger(RedCard);
    }
}
