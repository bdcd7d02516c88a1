/*
 * Groups four values in one Data; reading them back needs a cast with the same four types in
 * order.
 */
namespace Framework.SessionData;

public class Data<T0, T1, T2, T3> : Data
{
    public T0 value0;
    public T1 value1;
    public T2 value2;
    public T3 value3;

    public Data(T0 value0, T1 value1, T2 value2, T3 value3)
    {
        this.value0 = value0;
        this.value1 = value1;
        this.value2 = value2;
        this.value3 = value3;
    }
}
