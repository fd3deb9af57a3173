#!/usr/bin/env python3
"""The guide lines of the first fight lesson ("qq_data"), its own so that each says what the player
sees at that step: the realm choice, the fight's start, the attack, ultimate and defence buttons, the
hero, the enemy to strike and the catch button. The lesson's other lines ("well done, let's go on",
"good, next tap where it lights up") are the ones every lesson shares."""
from art.tables import merge

merge('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, tw, us in [
    ('280560', '選擇一處秘境，開始你的第一場戰鬥', 'Choose a secret realm to start your first fight'),
    ('280561', '戰鬥開始了！先來看看下方的指令', 'The fight is on! First, a look at the commands below'),
    ('280562', '攻擊：對點選的敵人發動普通攻擊', 'Attack: a plain strike at the foe you tap'),
    ('280563', '奧義：最強的招式，對點選的敵人施放', 'Ultimate: your strongest move, cast at the foe you tap'),
    ('280564', '防禦：這一回合擺好架勢，減少受到的傷害', 'Defence: brace yourself this round and take less damage'),
    ('280565', '點擊你的主角', 'Tap your hero'),
    ('280566', '點擊亮起的敵人，向它發動攻擊', 'Tap the lit-up foe to attack it'),
    ('280567', '點擊這裡，試著捕捉這隻幻獸', 'Tap here to try to catch this pet'),
]})
