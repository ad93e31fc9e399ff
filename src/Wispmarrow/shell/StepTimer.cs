namespace Wispmarrow.Shell;

/// <summary>Compares timers summed from fixed steps against their goals.</summary>
public static class StepTimer
{
    // Sums of 0.02 s steps fall just short of round seconds: 150 steps make 2.999998 s.
    const float Tolerance = 1e-4f;

    public static bool HasReached(float timer, float seconds) => timer + Tolerance >= seconds;
}
