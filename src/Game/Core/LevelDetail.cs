/// <summary>One entry of the level table: the whole level content as a template to clone.</summary>
public sealed class LevelDetail
{
    /// <summary>The level's template. Its first child holds the track segments as its children, in running order.</summary>
    public GameObject? content;
}
