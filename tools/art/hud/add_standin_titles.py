#!/usr/bin/env python3
"""Writes the titles of the screens that only the screen list names (BonusCheckUI, ShopRewardUI), which the
stand-in screen shows over its close button: rows of "qq_data" in both languages."""
from art.tables import merge_text

T = lambda tw, us: {'QQ_MSG': tw, 'US': us}
merge_text('qq_data', {
    '410494': T('加成一覽', 'Bonuses at a glance'),
    '410495': T('商城獎勵', 'Shop rewards'),
})
