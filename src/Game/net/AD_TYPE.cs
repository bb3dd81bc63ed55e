namespace CatHop;

/// <summary>What an ad log counts; sent by name.</summary>
public enum AD_TYPE
{
    /// <summary>A banner was shown.</summary>
    band = 0,

    /// <summary>A full-screen ad was shown.</summary>
    full = 1,

    /// <summary>A rewarded video started.</summary>
    movie_s = 2,

    /// <summary>A rewarded video ran to its end.</summary>
    movie_e = 3,

    /// <summary>Offerwall currency was spent; the count is the amount.</summary>
    offerwall = 4,
}
