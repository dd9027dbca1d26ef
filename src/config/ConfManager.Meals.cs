using tgame;

namespace Orvik;

public partial class ConfManager
{
    // The magic fruit's two meals a day, by the hour in local time: noon's from 12 up to 14, the evening's from 18 up to
    // 20.
    public const int NoonMealHour = 12;
    public const int NoonMealEndHour = 14;
    public const int EveningMealHour = 18;
    public const int EveningMealEndHour = 20;

    // Where an hour of the day falls around the two meals.
    public const int BeforeNoonMeal = 0;
    public const int InNoonMeal = 1;
    public const int BetweenMeals = 2;
    public const int InEveningMeal = 3;
    public const int AfterEveningMeal = 4;

    /// <summary>The physical strength a meal brings.</summary>
    public const int MealPhysical = 30;

    /// <summary>Where <paramref name="hour"/> (0 to 23, local time) falls: before the noon meal, in it, between the
    /// meals, in the evening meal or after it.</summary>
    public static int GetMealWindow(int hour) => hour switch
    {
        < NoonMealHour => BeforeNoonMeal,
        < NoonMealEndHour => InNoonMeal,
        < EveningMealHour => BetweenMeals,
        < EveningMealEndHour => InEveningMeal,
        _ => AfterEveningMeal,
    };

    /// <summary>Whether a meal may be eaten in the <paramref name="window"/>: one is open and not eaten today.</summary>
    public static bool CanEatMeal(TEatPeachStatus? status, int window) => status is not null && window switch
    {
        InNoonMeal => !status.Moon,
        InEveningMeal => !status.Night,
        _ => false,
    };
}
