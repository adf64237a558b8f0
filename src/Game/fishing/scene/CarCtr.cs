using System.Collections;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Ambient traffic: one car at a time drives past, with a pause of 1.5 to 4.5 s between cars.</summary>
public sealed class CarCtr : Component
{
    public const float MinWait = 1.5f;
    public const float MaxWait = 4.5f;

    public GameObject[] goCar = [];

    static CarCtr() => MessageRegistry.Register<CarCtr>("StopCar", static c => c.StopCar());

    /// <summary>From the fishing screen's start: every car hidden, the first pause begins.</summary>
    public void Init()
    {
        foreach (var car in goCar)
        {
            car.SetActive(false);
        }
        StartCoroutine(CarRoutine());
    }

    /// <summary>Message "StopCar": a car's drive clip has ended and the car has hidden itself.</summary>
    public void StopCar() => StartCoroutine(CarRoutine());

    private IEnumerator CarRoutine()
    {
        yield return new WaitForSeconds(RandomSource.Range(MinWait, MaxWait));
        if (goCar.Length > 0)
        {
            goCar[RandomSource.Range(0, goCar.Length)].SetActive(true);
        }
    }
}
